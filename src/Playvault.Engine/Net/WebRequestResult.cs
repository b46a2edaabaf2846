namespace Playvault.Engine;

/// <summary>How a request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No answer: the host could not be reached, the connection broke, or the time ran out.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status.</summary>
    ProtocolError,
    /// <summary>The answer could not be taken (a body over the limit).</summary>
    DataProcessingError,
}

namespace Playvault.Engine;

/// <summary>A sent request as a routine sees it: yield it to wait until the request is done.</summary>
public sealed class WebRequestAsyncOperation : CustomYieldInstruction
{
    internal WebRequestAsyncOperation(WebRequest request) { webRequest = request; }

    internal WebRequest webRequest { get; }
    internal override bool keepWaiting => !webRequest.isDone;
}

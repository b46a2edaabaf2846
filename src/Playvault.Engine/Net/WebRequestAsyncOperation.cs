namespace Playvault.Engine;

/// <summary>A sent request as a routine sees it: yield it to wait until the request is done.</summary>
public sealed class WebRequestAsyncOperation : CustomYieldInstruction
{
    internal WebRequestAsyncOperation(WebRequest request) { webRequest = request; }

    public WebRequest webRequest { get; }
    public bool isDone => webRequest.isDone;
    public override bool keepWaiting => !webRequest.isDone;
}

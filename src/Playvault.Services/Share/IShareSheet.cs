namespace Playvault.Services;

/// <summary>The platform's share sheet: text to share and a completion callback (result kind, chosen target's name).</summary>
public interface IShareSheet
{
    void SetText(string text);
    void SetCallback(Action<ShareResult, string> callback);
    void Share();
}

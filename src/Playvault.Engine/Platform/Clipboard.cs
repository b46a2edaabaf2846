/*
 * Forwards text to the current context's clipboard, which is created on demand.
 */
namespace Playvault.Engine;

/// <summary>The clipboard of the running host.</summary>
public static class Clipboard
{
    internal static IClipboard Current
    {
        get
        {
            var ctx = EngineContext.Current;
            // A clipboard already registered in the context wins over both defaults.
            return ctx.Get<IClipboard>() ?? ctx.GetOrCreate<IClipboard>(static c => c.IsHeadless ? new MemoryClipboard() : new WindowClipboard());
        }
    }

    /// <summary>
    /// Assigning null stores empty text.
    /// </summary>
    public static string text { get => Current.Text; set => Current.Text = value ?? ""; }
}


using System.Collections;
using Playvault.Engine;

namespace Playvault.Games.OneLine;

/// <summary>
/// Switches the scene's windows: the open one closes on the next frame, and the asked-for one opens
/// after the open delay, after that close. Opening the window that is already open closes and opens it
/// again, which runs its activation again.
/// </summary>
public class WindowManager : MonoBehaviour
{
    static readonly HostStatic<WindowManager?> registered = new((WindowManager?)null);

    public static WindowManager? instance { get => registered.Value; private set => registered.Value = value; }

    public List<WindowModule> listWindows = [];
    public WindowModule? openingWindow;
    public float maxDuration;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void OpenWindow(WindowName name)
    {
        var wm = instance;
        if (wm == null) return;
        if (wm.openingWindow != null) wm.StartCoroutine(wm.Close(wm.openingWindow));
        wm.StartCoroutine(wm.Open(name));
    }

    IEnumerator Close(WindowModule window)
    {
        yield return null;
        window.obj.SetActive(false);
        maxDuration = 0f;
    }

    IEnumerator Open(WindowName name)
    {
        if (maxDuration > 0f) yield return new WaitForSeconds(maxDuration);
        else yield return null;
        var window = listWindows.FirstOrDefault(w => w.name == name);
        if (window == null) yield break;
        // Two switches asked for in one frame (a back key and a tap together) leave only the last open.
        if (openingWindow != null && openingWindow != window && openingWindow.obj.activeSelf) openingWindow.obj.SetActive(false);
        window.obj.SetActive(true);
        openingWindow = window;
    }
}

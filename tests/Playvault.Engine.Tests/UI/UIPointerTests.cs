using System.Numerics;
using Playvault.Engine.UI;
using static Playvault.Engine.Tests.UI.UITestKit;

namespace Playvault.Engine.Tests.UI;

/// <summary>Which element the pointer reaches: canvas order, hierarchy order, masks, turns, groups and drags.</summary>
public class UIPointerTests
{
    // One screen with a separate arrangement in each region; each row clicks one point of it.
    static void BuildRegions(Scene _, List<string> log)
    {
        PointerLog Log(Component c) { var l = c.gameObject.AddComponent<PointerLog>(); l.log = log; return l; }

        // Built first but sorted above the other canvas.
        var high = UIFactory.CreateCanvas("High", sortingOrder: 5);
        Log(Box("Front", high.transform, 0, 300, 200, 200));
        Log(Box("Front2", high.transform, 0, -300, 200, 200));

        var low = UIFactory.CreateCanvas("Low", sortingOrder: 0);
        var lt = low.transform;
        Log(Panel("Back", lt, Color.black));

        var parent = Box("Parent", lt, -300, 600, 200, 200);
        Log(parent);
        Log(Box("Child", parent.transform, 0, 0, 100, 100));

        Log(Box("First", lt, 300, 600, 200, 200));
        Log(Box("Second", lt, 300, 600, 200, 200));
        var hidden = Box("Hidden", lt, 300, 600, 200, 200);
        Log(hidden);
        hidden.gameObject.SetActive(false);
        var passive = Box("Passive", lt, 300, 600, 200, 200);
        Log(passive);
        passive.raycastTarget = false;
        var off = Box("Off", lt, 300, 600, 200, 200);
        Log(off);
        off.enabled = false;

        var rotated = Box("Rotated", lt, -300, 0, 400, 100);
        Log(rotated);
        rotated.transform.localEulerAngles = new Vector3(0, 0, 90);

        var scaled = Box("Scaled", lt, 300, 0, 400, 400);
        Log(scaled);
        scaled.transform.localScale = new Vector3(0.5f, 0.5f, 1);

        var mask = Box("Mask", lt, 0, -600, 200, 200);
        Log(mask);
        mask.gameObject.AddComponent<RectMask2D>();
        Log(Box("Spill", mask.transform, 0, 0, 600, 100));
    }

    [Theory]
    [InlineData(0, 300, "Front")]        // higher sorting order wins though built first
    [InlineData(-300, 600, "Child")]     // a child is above its parent
    [InlineData(-380, 600, "Parent")]
    [InlineData(300, 600, "Second")]     // the later sibling; inactive, non-target and disabled ones are skipped
    [InlineData(-300, 150, "Rotated")]   // the turned rectangle stands upright
    [InlineData(-150, 0, "Back")]
    [InlineData(390, 0, "Scaled")]       // half of 400 wide: reaches 100 from its centre
    [InlineData(450, 0, "Back")]
    [InlineData(0, -600, "Spill")]
    [InlineData(250, -600, "Back")]      // the part outside the mask is not hit
    [InlineData(80, -300, "Front2")]
    public void A_click_reaches_the_topmost_element_under_the_pointer(float x, float y, string expected)
    {
        var log = new List<string>();
        using var host = Host(s => BuildRegions(s, log));
        host.Click(Screen(x, y));
        Assert.Equal(new[] { $"{expected}:Down", $"{expected}:Up", $"{expected}:Click" }, log);
    }

    // A button two levels inside a group, over a full-screen button.
    [Theory]
    [InlineData(true, true, false, 1, 0)]
    [InlineData(false, true, false, 0, 0)]   // not interactable: the button does not react, nor does the one below
    [InlineData(true, false, false, 0, 1)]   // not blocking: the click goes through to the button below
    [InlineData(false, false, false, 0, 1)]
    [InlineData(false, false, true, 1, 0)]   // an inner group that ignores its parents restores both
    public void A_canvas_group_blocks_or_passes_clicks_for_its_whole_subtree(bool interactable, bool blocks, bool innerIgnoresParents, int innerClicks, int underClicks)
    {
        Button? under = null, inner = null;
        using var host = Host(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            under = UIFactory.CreateButton("Under", canvas.transform, "", new Vector2(1080, 1920), Color.gray);
            var panel = UIFactory.CreateImage("Panel", canvas.transform, new Vector2(600, 600), Color.white);
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            group.interactable = interactable;
            group.blocksRaycasts = blocks;
            var holder = UIFactory.CreateRect("Holder", panel.transform, new Vector2(400, 400));
            if (innerIgnoresParents) holder.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
            inner = UIFactory.CreateButton("Inner", holder, "OK", new Vector2(300, 300), Color.red);
        });
        int innerCount = 0, underCount = 0;
        inner!.onClick.AddListener(() => innerCount++);
        under!.onClick.AddListener(() => underCount++);

        host.ClickUI(inner.gameObject);

        Assert.Equal(innerClicks, innerCount);
        Assert.Equal(underClicks, underCount);
        Assert.Equal(interactable || innerIgnoresParents, inner.IsInteractable());
    }

    [Fact]
    public void A_drag_over_an_element_delivers_down_begin_drag_and_end_in_order()
    {
        var log = new List<string>();
        using var host = Host(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            Box("Card", canvas.transform, 0, 0, 200, 200).gameObject.AddComponent<PointerLog>().log = log;
        });
        host.Drag(new[] { Screen(0, 0), Screen(150, 0), Screen(150, 300) }, framesPerPoint: 3);

        var phases = log.Select(e => e.Split(':')[1]).Where(p => p is "Down" or "BeginDrag" or "Drag" or "EndDrag").ToList();
        var compressed = phases.Where((p, i) => i == 0 || phases[i - 1] != p).ToList();
        Assert.Equal(new[] { "Down", "BeginDrag", "Drag", "EndDrag" }, compressed);
        Assert.True(phases.Count(p => p == "Drag") >= 5);
    }

    [Fact]
    public void Buttons_in_a_scroll_area_do_not_click_when_the_press_turns_into_a_drag()
    {
        Button? item = null;
        ScrollRect? scroll = null;
        using var host = Host(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            scroll = UIFactory.CreateScrollView("List", canvas.transform, new Vector2(400, 400));
            scroll.content!.sizeDelta = new Vector2(0, 1000);
            scroll.inertia = false;
            item = UIFactory.CreateButton("Item", scroll.content, "Item", new Vector2(300, 140), Color.red);
            // Centred in the 1000-tall content, 300 up: the middle of the view.
            item.rectTransform.anchoredPosition = new Vector2(0, 300);
        });
        int clicked = 0;
        item!.onClick.AddListener(() => clicked++);
        var start = host.ScreenCenterOf(item.gameObject);
        host.Drag(new[] { start, start + new Vector2(0, 200) }, framesPerPoint: 4);
        Assert.Equal(0, clicked);
        Assert.Equal(200, scroll!.content!.anchoredPosition.Y, 1);

        host.ClickUI(item.gameObject);
        Assert.Equal(1, clicked);
    }
}

/*
 * Clicks toggles and buttons through a headless host and compares the callbacks that fire, and
 * their order, with the expected lists. Each test builds its controls in the Host callback, which
 * has run by the time Host returns, so the captured variables can be used straight afterwards.
 * Listeners write to local lists or counters, and the toggle test clears its list between actions
 * so that each assertion sees one action only.
 */
using System.Numerics;
using Playvault.Engine.UI;
using static Playvault.Engine.Tests.UI.UITestKit;

namespace Playvault.Engine.Tests.UI;

/// <summary>Toggles in groups and the listener lists of instantiated templates.</summary>
public class UIControlTests
{
    /// <summary>
    /// Counts calls per instance, which shows whether a listener reached the template's component
    /// or a clone's.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int count;
        public void Increment() => count++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_toggle_group_keeps_one_toggle_on(bool allowSwitchOff)
    {
        var toggles = new Toggle[3];
        ToggleGroup? group = null;
        using var host = Host(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            group = canvas.gameObject.AddComponent<ToggleGroup>();
            group.allowSwitchOff = allowSwitchOff;
            for (int i = 0; i < 3; i++)
            {
                toggles[i] = UIFactory.CreateToggle($"T{i}", canvas.transform, $"{i}", new Vector2(200, 140), Color.gray, Color.green, group);
                toggles[i].rectTransform.anchoredPosition = new Vector2(-300 + 300 * i, 0);
            }
        });
        var changes = new List<string>();
        // The copy k is needed because a for loop has a single i; without it the listeners would
        // all report 3. They are attached before the first step so that a switch made by the group
        // at start is recorded too.
        for (int i = 0; i < 3; i++) { int k = i; toggles[i].onValueChanged.AddListener(v => changes.Add($"{k}={v}")); }
        host.Step();
        // A group that may not be empty switches its first toggle on when it starts.
        Assert.Equal(new[] { !allowSwitchOff, false, false }, toggles.Select(t => t.isOn));
        Assert.Equal(allowSwitchOff ? Array.Empty<string>() : new[] { "0=True" }, changes);
        changes.Clear();

        host.ClickUI(toggles[1].gameObject);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.isOn));
        // With an empty group only toggle 1 changes. Otherwise toggle 0 was on, and its switch-off
        // must be reported before toggle 1's switch-on.
        Assert.Equal(allowSwitchOff ? new[] { "1=True" } : new[] { "0=False", "1=True" }, changes);

        changes.Clear();
        host.ClickUI(toggles[1].gameObject);
        // Clicking the toggle that is already on turns it off only if the group may be empty;
        // otherwise it stays on and nothing is reported.
        Assert.Equal(allowSwitchOff, !toggles[1].isOn);
        Assert.Equal(allowSwitchOff ? new[] { "1=False" } : Array.Empty<string>(), changes);

        changes.Clear();
        // The group rule still applies to a silent change: where toggle 1 was on it goes off, and
        // neither toggle notifies.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        Assert.Empty(changes);
    }

    [Fact]
    public void An_instantiated_button_gets_its_own_listeners_bound_to_its_own_components()
    {
        Counter? original = null;
        var clones = new Button[2];
        var outside = new List<string>();
        using var host = Host(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            var template = GameObject.CreateTemplate("Template", ui: true);
            var button = UIFactory.CreateButton("Button", template.transform, "Go", new Vector2(200, 140), Color.red);
            // The counter sits on the template's root and the button below it, which is why the
            // checks look it up with GetComponentInParent.
            original = template.AddComponent<Counter>();
            var counter = original;
            button.onClick.AddListener(counter.Increment);          // a method of a component in the template
            button.onClick.AddListener(() => counter.count += 10);   // a lambda that captured one
            button.onClick.AddListener(() => outside.Add("hit"));    // objects outside the template stay shared
            for (int i = 0; i < 2; i++)
            {
                // The copies stand at x = -300 and 300, so the 200-wide buttons do not overlap and
                // a click reaches just one.
                var copy = EngineObject.Instantiate(template, canvas.transform);
                ((RectTransform)copy.transform).anchoredPosition = new Vector2(-300 + 600 * i, 0);
                clones[i] = copy.GetComponentInChildren<Button>(includeInactive: true)!;
            }
        });
        int extra = 0;
        // Added after cloning, so it belongs to this clone alone; the template must still count 3
        // listeners and the other clone must not raise extra.
        clones[0].onClick.AddListener(() => extra++);

        host.ClickUI(clones[0].gameObject);

        // 11 is 1 from Increment plus 10 from the lambda, both redirected to this clone's own
        // counter.
        Assert.Equal(11, clones[0].GetComponentInParent<Counter>()!.count);
        Assert.Equal(0, clones[1].GetComponentInParent<Counter>()!.count);
        Assert.Equal(0, original!.count);
        Assert.Equal((1, 1), (extra, outside.Count));
        Assert.Equal(3, original.GetComponentInChildren<Button>(includeInactive: true)!.onClick.listenerCount);

        host.ClickUI(clones[1].gameObject);
        Assert.Equal(11, clones[1].GetComponentInParent<Counter>()!.count);
        Assert.Equal((1, 2), (extra, outside.Count));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        Button? button = null;
        using var host = Host(_ => button = UIFactory.CreateButton("B", UIFactory.CreateCanvas("C").transform, "B", new Vector2(200, 140), Color.red));
        var ran = new List<int>();
        button!.onClick.AddListener(() => ran.Add(1));
        // The throwing listener stands in the middle, so the test covers one that runs before it
        // and one after.
        button.onClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.onClick.AddListener(() => ran.Add(3));
        host.ClickUI(button.gameObject);
        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.True(host.LogLines.Contains("listener broke"));
    }
}

/*
 * Records the operations a drawn frame produces and checks their order, bounds, colours and clips.
 * Tests build a scene in the Host callback, call DrawFrame and inspect ops, whose sequence is the
 * painting order, so a later entry covers an earlier one. Calling DrawFrame again after changing a
 * property or moving the pointer shows the new state. Elements are told apart by colour, which is
 * why the scenes use distinct ones. Expected bounds are in screen pixels, with the canvas centre
 * at (540, 960).
 */
using System.Numerics;
using Playvault.Engine.UI;
using static Playvault.Engine.Tests.UI.UITestKit;

namespace Playvault.Engine.Tests.UI;

/// <summary>What canvases hand the drawing backend: order, placement, opacity, clipping and control looks.</summary>
public class UIDrawTests
{
    /// <summary>
    /// Hidden marks whatever must not be painted. Since group opacity changes alpha, the checks on
    /// order reset it to 1 before comparing.
    /// </summary>
    static readonly Color Bg = Color.Hex("#101010"), ParentC = Color.Hex("#FF0000"), Kid = Color.Hex("#00FF00"),
        Later = Color.Hex("#0000FF"), Top = Color.Hex("#FFFF00"), Hidden = Color.Hex("#FF00FF");

    [Fact]
    public void Canvases_draw_their_visible_subtrees_in_order_with_group_opacity()
    {
        using var host = Host(_ =>
        {
            // Created first but given the higher sorting order, so its box has to come last in the
            // recorded operations.
            var high = UIFactory.CreateCanvas("High", 1);
            Box("Top", high.transform, 0, 700, 100, 100, Top);
            var low = UIFactory.CreateCanvas("Low", 0);
            Panel("Bg", low.transform, Bg);
            var parent = Box("Parent", low.transform, 0, 0, 100, 100, ParentC);
            parent.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            Box("Kid", parent.transform, 0, 0, 40, 40, Kid);
            Box("Later", low.transform, 200, 0, 100, 100, Later);
            Box("Inactive", low.transform, 0, 0, 100, 100, Hidden).gameObject.SetActive(false);
            Box("Disabled", low.transform, 0, 0, 100, 100, Hidden).enabled = false;
            // A toggle that is off: its second colour must not show up in the frame.
            UIFactory.CreateToggle("Off", low.transform, "", new Vector2(100, 100), Bg, Hidden);
        });
        host.Step();
        var ops = DrawFrame().ops;

        Assert.DoesNotContain(ops, o => o.color.WithAlpha(1) == Hidden);
        // Bg is left out because the panel and the toggle both use it, so it would not identify
        // one element.
        var order = ops.Select(o => o.color.WithAlpha(1)).Where(c => c != Bg).ToList();
        Assert.Equal(new[] { ParentC, Kid, Later, Top }, order);
        var parentOp = ops.Single(o => o.color.WithAlpha(1) == ParentC);
        // Canvas (0, 0) is the screen's centre; screen y grows downwards.
        Assert.Equal(new Rect(490, 910, 100, 100), parentOp.bounds);
        // The centre is 540 + 200 = 740, and half the width of 100 takes the left edge to 690. For
        // Top, y is 960 - 700 - 50 = 210.
        Assert.Equal(new Rect(690, 910, 100, 100), ops.Single(o => o.color.WithAlpha(1) == Later).bounds);
        Assert.Equal(new Rect(490, 210, 100, 100), ops.Single(o => o.color.WithAlpha(1) == Top).bounds);
        Assert.Equal(0.5f, parentOp.color.a);
        // Kid has no group of its own; the 0.5 comes from its parent's CanvasGroup.
        Assert.Equal(0.5f, ops.Single(o => o.color.WithAlpha(1) == Kid).color.a);
        Assert.Equal(1f, ops.Single(o => o.color.WithAlpha(1) == Later).color.a);
    }

    [Fact]
    public void A_mask_clips_its_children_and_skips_those_wholly_outside()
    {
        using var host = Host(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            var mask = UIFactory.CreateRect("Mask", canvas.transform, new Vector2(200, 200));
            mask.gameObject.AddComponent<RectMask2D>();
            Box("Inside", mask, 0, 0, 100, 100, Kid);
            // It spans x 450 to 550 from the mask's centre while the mask ends at 100, so it must
            // produce no operation at all, not merely a clipped one.
            Box("Outside", mask, 500, 0, 100, 100, Hidden);
        });
        var rec = DrawFrame();
        Assert.Equal(new[] { new Rect(440, 860, 200, 200) }, rec.clips);
        // The depth must return to 0, or the mask's clip would still apply to whatever is drawn
        // next.
        Assert.Equal(0, rec.clipDepth);
        Assert.Single(rec.ops, o => o.color == Kid);
        Assert.DoesNotContain(rec.ops, o => o.color == Hidden);
    }

    [Fact]
    public void A_button_shows_its_edge_lightens_under_the_mouse_shrinks_when_pressed_and_greys_when_unusable()
    {
        var face = Color.Hex("#FF8A3D");
        var edge = Color.Hex("#D9661F");
        Button? button = null;
        using var host = Host(_ => button = UIFactory.CreateButton("Play", UIFactory.CreateCanvas("C").transform, "", new Vector2(400, 140), face, edge));
        // The empty label adds no operation, which leaves two for the idle button: edge first,
        // face second. Last() below is therefore the face.
        var centre = host.ScreenCenterOf(button!.gameObject);

        var idle = DrawFrame().ops;
        Assert.Equal(new[] { edge, face }, idle.Select(o => o.color));
        // The edge shows 10 px below the face; under an opaque face only its lower band is drawn.
        var (edgeBounds, faceBounds) = (idle[0].bounds, idle[1].bounds);
        Assert.Equal((faceBounds.xMin, faceBounds.xMax, faceBounds.yMax + 10), (edgeBounds.xMin, edgeBounds.xMax, edgeBounds.yMax));
        Assert.InRange(edgeBounds.yMin, faceBounds.yMin + 1, faceBounds.yMax - 1);

        host.MovePointer(centre);
        var hover = DrawFrame().ops.Last();
        Assert.Equal(face.Lighten(0.08f), hover.color);

        host.PointerDown(centre);
        var pressed = DrawFrame().ops;
        // While pressed, the edge is not drawn at all.
        Assert.Equal(new[] { face }, pressed.Select(o => o.color));
        // The face shrinks to 0.95 of its size, 400 × 140 becoming 380 × 133, about an unchanged
        // centre.
        Assert.Equal(new Vector2(380, 133), pressed[0].bounds.size);
        Assert.Equal(idle[1].bounds.center, pressed[0].bounds.center);
        host.PointerUp();

        button.interactable = false;
        var grey = DrawFrame().ops.Last().color;
        // The face #FF8A3D has a saturation of (255 - 61) / 255, about 0.76, so the disabled
        // colour must stay below about 0.38.
        Assert.True(Saturation(grey) < Saturation(face) / 2, $"{grey} is not greyed");

        // Through a face that is not opaque the whole edge shape shows, so it is drawn whole.
        button.interactable = true;
        button.image!.color = face.WithAlpha(0.5f);
        var seeThrough = DrawFrame().ops;
        // The edge now has the face's full size, moved down by 10. Only bounds are compared, so a
        // hover tint from the pointer still resting there does not matter.
        Assert.Equal(seeThrough[1].bounds with { y = seeThrough[1].bounds.y + 10 }, seeThrough[0].bounds);
    }

    [Fact]
    public void A_shadow_draws_the_graphic_shifted_underneath_in_its_colour()
    {
        var shade = new Color(0, 0, 0, 0.25f);
        using var host = Host(_ =>
        {
            var panel = Box("Panel", UIFactory.CreateCanvas("C").transform, 0, 0, 100, 100, Later);
            var shadow = panel.gameObject.AddComponent<Shadow>();
            shadow.effectColor = shade;
            // Canvas y points up, so -12 moves the shadow down: from the panel's (490, 910) to
            // (494, 922) on screen.
            shadow.effectDistance = new Vector2(4, -12);
        });
        var ops = DrawFrame().ops;
        Assert.Equal(new[] { shade, Later }, ops.Select(o => o.color));
        Assert.Equal(new Rect(494, 922, 100, 100), ops[0].bounds);
    }

    // A 200 × 100 image at the canvas centre (screen 440..640 × 910..1010), filled to a quarter.
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 440f, 910f, 50f, 100f, 0f, 0f, .25f, 1f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 590f, 910f, 50f, 100f, .75f, 0f, .25f, 1f)]
    [InlineData(Image.FillMethod.Vertical, 0, 440f, 985f, 200f, 25f, 0f, .75f, 1f, .25f)]   // from the bottom: the sprite's lowest rows
    [InlineData(Image.FillMethod.Vertical, 1, 440f, 910f, 200f, 25f, 0f, 0f, 1f, .25f)]
    public void A_filled_image_draws_the_filled_part_of_its_sprite(Image.FillMethod method, int origin,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        // A quarter is 50 px of the width or 25 px of the height. Origin 1 of Horizontal starts at
        // the right edge, giving x = 640 - 50 = 590 and u = 0.75; v counts downwards, so filling
        // from the bottom gives y = 985 and v = 0.75.
        Image? image = null;
        using var host = Host(_ =>
        {
            image = Box("Bar", UIFactory.CreateCanvas("C").transform, 0, 0, 200, 100);
            image.type = Image.Type.Filled;
            image.fillMethod = method;
            image.fillOrigin = origin;
            image.fillAmount = 0.25f;
        });
        // Without a sprite the same part is a plain rectangle.
        Assert.Equal(new Rect(x, y, w, h), DrawFrame().ops.Single(o => o.kind == "poly").bounds);
        // The uv values are fractions of the sprite, so its 20 × 10 size does not enter the
        // expected numbers.
        image!.sprite = new Sprite("bar", 20, 10);
        var op = DrawFrame().ops.Single();
        Assert.Equal(("sprite", new Rect(x, y, w, h), new Rect(u, v, uw, vh)), (op.kind, op.bounds, op.uv));
        // A rounded bar (a sliced sprite) is drawn whole into the filled part, keeping its ends.
        image.sprite = new Sprite("rounded", 20, 20) { border = new Vector4(8) };
        op = DrawFrame().ops.Single();
        Assert.Equal(("sliced", new Rect(x, y, w, h)), (op.kind, op.bounds));
    }

    /// <summary>
    /// The spread between the strongest and weakest channel: 0 for any grey, 1 for a pure primary
    /// colour.
    /// </summary>
    static float Saturation(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b));

    [Fact]
    public void Text_draws_its_lines_without_tags_and_with_their_colours()
    {
        Text? text = null;
        using var host = Host(_ =>
        {
            text = UIFactory.CreateText("Label", UIFactory.CreateCanvas("C").transform, "<color=#FF0000>得分</color> : 12\n<b>高分</b>", 40, Color.white,
                TextAnchor.MiddleCenter, new Vector2(600, 200));
        });
        var ops = DrawFrame().ops;
        Assert.Equal(new[] { "得分 : 12", "高分" }, text!.GetLines());
        // A colour change splits a line into runs, and the space after the closing tag stays with
        // the second run. The bold line is expected as two operations with the same text.
        Assert.Equal(new[] { "得分", " : 12", "高分", "高分" }, ops.Select(o => o.text));
        Assert.Equal(new[] { Color.red, Color.white }, ops.Take(2).Select(o => o.color));
        // The second line is below the first, the runs of a line side by side on one baseline.
        Assert.True(ops[2].bounds.y > ops[0].bounds.y);
        Assert.Equal(ops[0].bounds.y, ops[1].bounds.y);
        Assert.True(ops[1].bounds.x > ops[0].bounds.x);
    }
}

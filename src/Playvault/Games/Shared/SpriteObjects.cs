using Playvault.Engine;

namespace Playvault.Games.Shared;

/// <summary>The scene builders' way to put a sprite in the world: an object with a sprite renderer.</summary>
public static class SpriteObjects
{
    /// <summary>A new child of <paramref name="parent"/> that shows <paramref name="sprite"/>.</summary>
    public static SpriteRenderer Child(Transform parent, string name, Sprite? sprite, Color color, int order, string sortingLayer = "Default")
        => Show(new GameObject(name, parent), sprite, color, order, sortingLayer);

    /// <summary>Gives <paramref name="target"/> a sprite renderer that shows <paramref name="sprite"/>.</summary>
    public static SpriteRenderer Show(GameObject target, Sprite? sprite, Color color, int order, string sortingLayer = "Default")
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = color;
        renderer.sortingLayerName = sortingLayer;
        renderer.sortingOrder = order;
        return renderer;
    }
}

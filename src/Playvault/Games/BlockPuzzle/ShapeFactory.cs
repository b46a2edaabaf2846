using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// Makes a tray shape from its template: a grid of child cells laid out with the board's size and pitch,
/// the active ones showing the shape's face, named exactly like the template.
/// </summary>
public static class ShapeFactory
{
    public static BlockShape Create(ShapePattern pattern, ShapeDeck.Entry entry, float blockSize, float blockSpace, Transform parent)
    {
        var go = GameObject.CreateUI(pattern.Name, parent);
        var rt = (RectTransform)go.transform;
        float pitch = blockSize + blockSpace;
        rt.sizeDelta = new Vector2(pattern.columnSize * pitch, pattern.rowSize * pitch);
        var shape = go.AddComponent<BlockShape>();
        shape.group = go.AddComponent<CanvasGroup>();
        shape.group.blocksRaycasts = false;
        shape.pattern = pattern;
        shape.rowSize = pattern.rowSize;
        shape.columnSize = pattern.columnSize;
        shape.spriteTag = entry.SpriteTag;
        shape.isAdvanceShape = entry.IsAdvanceShape;
        shape.thisBlockSprite = BlockFaces.ForTag(entry.SpriteTag);
        foreach (var cell in pattern.Cells)
        {
            var (x, y) = pattern.LocalPosition(cell);
            var img = UIFactory.CreateImage($"cell{cell.Row}{cell.Column}", go.transform, new Vector2(blockSize, blockSize), Color.white, shape.thisBlockSprite);
            img.raycastTarget = false;
            img.rectTransform.anchoredPosition = new Vector2(x * pitch, y * pitch);
            shape.activeBlocks.Add(img);
        }
        return shape;
    }
}

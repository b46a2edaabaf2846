using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.WaterSort;

/// <summary>
/// One coloured run in a holder, drawn from its bottom up: a body as tall as its units, one symbol per
/// whole unit, and on the holder's bottom a rounded foot that follows the glass (shown while the run
/// holds more than 0.9 of a unit).
/// </summary>
public class Liquid : MonoBehaviour
{
    public int _groupId;
    public float _value;
    public float _unitSize = 0.5f;
    public bool _isBottomLiquid;

    /// <summary>The palette by colour id (authored).</summary>
    public Color[] _groupColors = [];

    public SpriteRenderer body = null!;
    public SpriteRenderer bottomPart = null!;
    public SpriteRenderer[] symbols = [];
    public Sprite[] symbolSprites = [];

    /// <summary>Width of the liquid inside the glass, and the height of the rounded foot's curve.</summary>
    public float width = 0.72f;
    public float footHeight = 0.3f;

    public LiquidData Data => new(_groupId, _value);

    public void Init(int groupId, float value, bool isBottom)
    {
        _groupId = groupId;
        _isBottomLiquid = isBottom;
        var color = _groupId >= 0 && _groupId < _groupColors.Length ? _groupColors[_groupId] : Color.white;
        body.color = color;
        bottomPart.color = color;
        for (int k = 0; k < symbols.Length; k++)
        {
            symbols[k].sprite = _groupId < symbolSprites.Length ? symbolSprites[_groupId] : null;
            symbols[k].color = WaterSortPalette.SymbolColorOf(_groupId);
        }
        SetValue(value);
    }

    /// <summary>Sets the run's units and redraws it.</summary>
    public void SetValue(float value)
    {
        _value = MathF.Max(0f, value);
        float height = _value * _unitSize;
        bool foot = _isBottomLiquid && _value > 0.9f;
        bottomPart.enabled = foot;
        float from = foot ? footHeight / 2f : 0f;
        float bodyHeight = MathF.Max(0f, height - from);
        body.enabled = bodyHeight > 0.001f;
        body.size = new Vector2(width, bodyHeight);
        body.transform.localPosition = new Vector3(0f, from + bodyHeight / 2f, 0f);
        bottomPart.size = new Vector2(width, footHeight);
        bottomPart.transform.localPosition = new Vector3(0f, footHeight / 2f, 0f);
        for (int k = 0; k < symbols.Length; k++)
        {
            float centre = (k + 0.5f) * _unitSize;
            symbols[k].enabled = centre + 0.15f * _unitSize <= height;
            symbols[k].transform.localPosition = new Vector3(0f, centre, 0f);
        }
    }

    /// <summary>Draws the run in the front layer (lifted or pouring) or the default one.</summary>
    public void SetLayer(string layer)
    {
        body.sortingLayerName = layer;
        bottomPart.sortingLayerName = layer;
        foreach (var s in symbols) s.sortingLayerName = layer;
    }
}

using Playvault.Engine;
using Playvault.Engine.UI;

namespace Playvault.Games.OneLine;

/// <summary>
/// Colours the sprite, image or text on its object with the theme's colour for <see cref="type"/>, when
/// it starts and again at every theme change. A button's lower edge follows its face.
/// </summary>
public class ColorUI : MonoBehaviour
{
    public GameElementColorType type;
    bool subscribed;

    protected override void Start()
    {
        GameColorManager.onColorChange += Apply;
        subscribed = true;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (subscribed) GameColorManager.onColorChange -= Apply;
    }

    public void Apply()
    {
        var color = GameColorManager.GetColor(type);
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.color = color;
        if (GetComponent<Image>() is { } image)
        {
            image.color = color;
            if (GetComponent<Button>() is { edgeColor: not null } button) button.edgeColor = color.Darken(0.22f);
        }
        if (GetComponent<Text>() is { } text) text.color = color;
    }
}

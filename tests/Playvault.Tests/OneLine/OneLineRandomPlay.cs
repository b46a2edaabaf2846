using Playvault.Games.OneLine;
using Playvault.Tests.RandomPlay;

namespace Playvault.Tests.OneLine;

/// <summary>One line in the random-input test.</summary>
public sealed class OneLineRandomPlay : RandomPlayBias
{
    public const string Solved = "level solved";

    public override string FirstScene => OneLineScene.SceneName;

    public override IReadOnlyDictionary<string, Func<bool>> Ends => new Dictionary<string, Func<bool>>
    {
        [Solved] = () => GW_GAME_PLAY.instance is GW_GAME_PLAY p && p.IsAlive && p.popupWin.gameObject.activeInHierarchy,
    };
}

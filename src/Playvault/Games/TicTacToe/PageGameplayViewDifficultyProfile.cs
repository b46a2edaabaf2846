using Playvault.Engine;

namespace Playvault.Games.TicTacToe;

/// <summary>How the gameplay page names a difficulty.</summary>
[Serializable]
public struct PageGameplayViewDifficultyProfile
{
    public string Title;
    public Color Color;

    public PageGameplayViewDifficultyProfile(string title, Color color)
    {
        Title = title;
        Color = color;
    }
}

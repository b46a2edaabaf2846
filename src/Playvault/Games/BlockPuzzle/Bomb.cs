using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;

namespace Playvault.Games.BlockPuzzle;

/// <summary>
/// A Blast-mode bomb on a board cell. It counts down on every placement after the one that created it;
/// at zero it ends the game. Clearing a line through its cell defuses it.
/// </summary>
public class Bomb : MonoBehaviour
{
    public int remainingCounter = 9;
    public Text txtCounter = null!;
    public Image ringParticle = null!;
    public Block cell = null!;
    bool listening;

    public void SetCounter(int counter)
    {
        remainingCounter = counter;
        txtCounter.text = counter.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Starts counting placements; called after the placement that created the bomb has been handled.</summary>
    public void StartListening()
    {
        if (listening) return;
        listening = true;
        GamePlayUI.OnShapePlacedEvent += OnShapePlaced;
    }

    void StopListening()
    {
        if (!listening) return;
        listening = false;
        GamePlayUI.OnShapePlacedEvent -= OnShapePlaced;
    }

    protected override void OnDestroy() => StopListening();

    void OnShapePlaced()
    {
        remainingCounter--;
        var t = txtCounter.transform;
        Tweens.Kill(t);
        int shown = remainingCounter;
        t.TweenScale(0.4f, 0.15f).OnComplete(() =>
        {
            SetCounter(shown);
            ringParticle.gameObject.SetActive(true);
            ringParticle.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
            ringParticle.color = Color.white.WithAlpha(0.8f);
            ringParticle.transform.TweenScale(1.6f, 0.4f);
            ringParticle.TweenFade(0f, 0.4f);
            t.TweenScale(1f, 0.15f);
        });
        if (remainingCounter <= 0)
        {
            StopListening();
            BlockPuzzleAudio.Play(BlockPuzzleAudio.Bomb);
            GamePlayUI.instance.TryRescueGame(GameOverReason.BOMB_BLAST);
        }
    }

    /// <summary>The bomb is defused: it stops counting, shrinks away in 0.25 s and is removed.</summary>
    public void Defuse()
    {
        StopListening();
        Tweens.Kill(transform);
        transform.TweenScale(0f, 0.25f).OnComplete(() => Destroy(gameObject));
    }
}

using Playvault.Engine;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.Bounce;

/// <summary>The line below the launcher: a row with no block left that reaches it goes quietly; one with a block ends the game.</summary>
public class DestroyEnemyPoint : MonoBehaviour
{
    public int ChildCount;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("EnemyPoint")) return;
        var row = other.GetComponent<EnemyGenerator>();
        ChildCount = row != null ? HeldPoints(row) : 0;
        if (ChildCount == 0)
        {
            Destroy(other.gameObject);
            return;
        }
        var gm = GameManager.instance!;
        // The lost game stays lost: nothing moves afterwards, but one loss is reported once.
        if (gm.isFail) return;
        var sound = MainSoundManager.Instance;
        sound.PlaySound(sound.bounceGameOver);
        AdManager.instance.ShowInterstitialAds(3);
        gm.Fail_Popup.SetActive(true);
        gm.isFail = true;
    }

    /// <summary>
    /// The row's points that still hold something that counts: a block, or the burst of one still alive.
    /// A plus pickup left in a row is no block, so it does not lose the game; it leaves with the row.
    /// </summary>
    public static int HeldPoints(EnemyGenerator row)
    {
        int held = 0;
        foreach (var point in row.EnemyPoints)
        {
            if (point == null) continue;
            foreach (Transform child in point)
            {
                if (child.GetComponent<PlusSign>() != null) continue;
                held++;
                break;
            }
        }
        return held;
    }
}

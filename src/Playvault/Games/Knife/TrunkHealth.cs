/*
 * Runs one level of the knife game on the trunk. Awake loads the stored level number, draws the
 * hit count and hides both panels; each call to Damage then lowers the count until it lands on 0
 * and Break throws the pieces and stuck knives off. Break starts the NextLevel coroutine, which
 * shows the victory panel after a delay. The button handlers reload the scene or leave for the
 * hub, so a new round starts again from Awake.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.UI;
using Playvault.Games.Shared;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.Knife;

/// <summary>
/// The level on the trunk: the hits it still needs (8 to 12, drawn when the scene starts), its burst on the
/// last one, the two panels and their buttons, and the level number shared with the stack game.
/// </summary>
public class TrunkHealth : MonoBehaviour
{
    public const string LevelPrefix = SharedLevelCounter.LevelPrefix;
    public const float VictoryDelay = 2f;

    // The three pieces fly off with these pushes, first child first.
    static readonly Vector3[] PieceForces = { new(400, 800, 0), new(-400, 800, 0), new(0, 800, 0) };
    /// <summary>
    /// Paired by index with PieceForces, whose length bounds the loop in Break, so both arrays need
    /// the same number of entries.
    /// </summary>
    static readonly Vector3[] PieceTorques = { new(100, 100, 100), new(-100, 100, 100), new(-200, 100, -100) };

    /// <summary>
    /// Awake replaces this value with the drawn count. SpawnController reads the field before
    /// creating a knife and stops below 2.
    /// </summary>
    public int health = 5;
    public Text _knifeCount = null!;
    public GameObject victoryPanel = null!;
    public GameObject faieldPanel = null!;
    public int levelCounter;
    public Text levelCounterText = null!;

    public int LevelCounter
    {
        get => SharedLevelCounter.Read();
        set => SharedLevelCounter.Write(value);
    }

    protected override void Awake()
    {
        levelCounter = LevelCounter;
        levelCounterText.text = LevelPrefix + levelCounter.ToString(CultureInfo.InvariantCulture);
        health = Rng.Range(8, 13);
        ShowCount();
        victoryPanel.SetActive(false);
        faieldPanel.SetActive(false);
    }

    void ShowCount() => _knifeCount.text = health.ToString(CultureInfo.InvariantCulture);

    public void Damage(int value)
    {
        health -= value;
        ShowCount();
        // Equality starts the burst once: a further hit of 1 would take the count from 0 to -1 and
        // not break the trunk again.
        if (health == 0) Break();
    }

    void Break()
    {
        GetComponent<CircleCollider2D>()!.enabled = false;
        for (int i = 0; i < PieceForces.Length && transform.childCount > 0; i++)
        {
            // Detaching a child moves the next one to index 0, so index 0 is right on every pass
            // while i only picks the push.
            var piece = transform.GetChild(0);
            var body = piece.GetComponent<TrunkPiece>();
            if (body != null)
            {
                // A TrunkPiece that is still kinematic at its next FixedUpdate throws its
                // collected force and torque away, so it must be released for the pushes to count.
                body.isKinematic = false;
                body.AddForce(PieceForces[i]);
                body.AddTorque(PieceTorques[i]);
            }
            piece.SetParent(null);
        }
        // Whatever is left are the stuck knives, in the order they hit.
        while (transform.childCount > 0)
        {
            var knife = transform.GetChild(0);
            var rb = knife.GetComponent<Rigidbody2D>();
            if (rb != null)
            {
                rb.bodyType = RigidbodyType2D.Dynamic;
                rb.AddForce(new Vector2(Rng.Range(-400f, 400f), Rng.Range(400f, 800f)));
                rb.AddTorque(Rng.Range(-400, 400));
            }
            knife.SetParent(null);
        }
        MainSoundManager.Instance.CrazyWinSound();
        StartCoroutine(NextLevel());
    }

    public IEnumerator NextLevel()
    {
        yield return new WaitForSeconds(VictoryDelay);
        victoryPanel.SetActive(true);
        AdManager.instance.ShowInterstitialAds(3);
    }

    public void OnNextBTNCLick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        // Stored before the reload because Awake reads the number back: at level 4 this writes 5
        // and the reloaded scene shows 5. Restart skips this step and keeps the level.
        LevelCounter = LevelCounter + 1;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void OnReatartBTNCLick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void OnHomeBTNCLick()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(BuildSettings.HubIndex);
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Playvault.Engine;
using Playvault.Engine.Tweening;
using Playvault.Engine.UI;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.Bounce;

/// <summary>
/// The bounce shooter's manager: the volley bar, the rows that rise after every volley, the fail panel,
/// restart, home and the back key. There is no score: the number of balls is the measure of progress.
/// </summary>
public class GameManager : MonoBehaviour
{
    // Process state, as on a phone: the statics outlive a scene load (restart resets them), and a new
    // host starts them afresh like a new launch of the app.
    static readonly HostStatic<GameManager?> registered = new((GameManager?)null);
    static readonly HostStatic<bool> isShoot = new(false);
    static readonly HostStatic<int> numberOfBall = new(1);

    /// <summary>The scene's manager.</summary>
    public static GameManager? instance { get => registered.Value; private set => registered.Value = value; }

    /// <summary>A volley is in flight; aiming and firing wait.</summary>
    public static bool IsShoot { get => isShoot.Value; set => isShoot.Value = value; }

    /// <summary>Balls per volley.</summary>
    public static int NumberOfBall { get => numberOfBall.Value; set => numberOfBall.Value = value; }

    public Camera Main_Camera = null!;
    public GameObject BallPrefeb = null!;
    public Transform BallGnrter = null!;
    public Transform EnemyGntPoint = null!;
    public GameObject enemy_Prefeb = null!;
    public GameObject Dot_Line = null!;
    public GameObject Particle_Prefeb = null!;
    public GameObject Fail_Popup = null!;
    public GameObject Rightside_Points = null!, Leftside_Points = null!;
    public Vector3[] Right_vectors = Array.Empty<Vector3>();
    public Vector3[] Left_vectors = Array.Empty<Vector3>();
    public PathType pathType = PathType.CatmullRom;
    public float Ypos = 1.2f;
    public int NumberOfBallDestroy;
    public int NumberOfBallInst;
    public Image FillImage = null!;
    public float Fill_Amount;
    public Color[] EnemyColor = new Color[7];
    public bool isFail;

    protected override void Awake()
    {
        // A manager destroyed with its scene compares equal to null, so the next scene's manager takes over.
        if (instance == null) instance = this;
    }

    protected override void Start()
    {
        ResetData();
        Fail_Popup.SetActive(false);
        Right_vectors = WorldPoints(Rightside_Points);
        Left_vectors = WorldPoints(Leftside_Points);
        Generate_Enemy();
        Generate_Enemy();
        Generate_Enemy();
    }

    static Vector3[] WorldPoints(GameObject holder)
    {
        var points = new Vector3[holder.transform.childCount];
        for (int i = 0; i < points.Length; i++) points[i] = holder.transform.GetChild(i).position;
        return points;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            AdManager.instance.ShowInterstitialAds(2);
            Home();
        }
    }

    public void Home()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(BuildSettings.HubIndex);
    }

    public void Restart()
    {
        MainSoundManager.Instance.OnButtonClickSound();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>The top bar's home button: leaves for the hub the way the back key does (click first, like every button).</summary>
    public void OnHomeButtonClick()
    {
        Home();
        AdManager.instance.ShowInterstitialAds(2);
    }

    /// <summary>Moves every row one step up and adds a new row at the bottom.</summary>
    public void Generate_Enemy()
    {
        foreach (Transform row in EnemyGntPoint)
            row.localPosition = new Vector3(0, row.localPosition.Y + Ypos, 0);
        Instantiate(enemy_Prefeb, EnemyGntPoint, false);
    }

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    public void Fill_Round(float DestroyedAmount)
    {
        Fill_Amount = DestroyedAmount;
        FillImage.fillAmount = DestroyedAmount / NumberOfBall;
    }

    public void ResetData()
    {
        FillImage.fillAmount = 1f;
        NumberOfBall = 1;
        IsShoot = false;
    }
}

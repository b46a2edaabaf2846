using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.Bounce;

/// <summary>A row: fills some of its points with blocks (or plus pickups) when it comes in.</summary>
public class EnemyGenerator : MonoBehaviour
{
    public GameObject[] EnemyPrefebs = Array.Empty<GameObject>();
    public Transform[] EnemyPoints = Array.Empty<Transform>();
    public List<int> uniqPoint = new();

    /// <summary>The plus template carried by the row; the fill draws only from <see cref="EnemyPrefebs"/>.</summary>
    public GameObject? PlusPrefeb;

    protected override void Start() => Enemy_Generator();

    public void Enemy_Generator()
    {
        uniqPoint.Clear();
        if (GameManager.NumberOfBall > 2) Generator(2, EnemyPoints.Length);
        else Generator(2, 4);
    }

    /// <summary>Places templates at distinct points; the count is tested against a fresh draw each time round.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name the game's design gives it.")]
    public void Generator(int StartLength, int EndLength)
    {
        int i = 0;
        while (i < Rng.Range(StartLength, EndLength))
        {
            int point = GetEnemy_Index();
            uniqPoint.Add(point);
            var template = EnemyPrefebs[Rng.Range(0, EnemyPrefebs.Length)];
            var block = Instantiate(template, EnemyPoints[point], false);
            block.transform.localPosition = Vector3.Zero;
            block.transform.localEulerAngles = new Vector3(0, 0, Rng.Range(-10, 10));
            i++;
        }
        uniqPoint.Clear();
    }

    /// <summary>A point not yet used in this fill.</summary>
    public int GetEnemy_Index()
    {
        int index;
        do index = Rng.Range(0, EnemyPoints.Length);
        while (uniqPoint.Contains(index));
        return index;
    }
}

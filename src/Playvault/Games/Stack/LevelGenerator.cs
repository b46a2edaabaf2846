using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.Stack;

/// <summary>Stacks three pieces drawn at random from the pool (the same one may come twice), the first at the bottom.</summary>
public class LevelGenerator : MonoBehaviour
{
    public static readonly float[] Heights = { -5.5f, -1.5f, 2.5f };

    public GameObject[] levels = [];
    public int randomLevel;
    public GameObject level = null!;

    protected override void Start()
    {
        foreach (float y in Heights)
        {
            randomLevel = Rng.Range(0, levels.Length);
            level = Instantiate(levels[randomLevel], new Vector3(0f, y, 0f), Quaternion.Identity);
        }
    }
}

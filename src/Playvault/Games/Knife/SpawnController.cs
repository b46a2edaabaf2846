using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.Knife;

/// <summary>The spawn point under the trunk: the next knife appears here while the trunk still needs hits.</summary>
public class SpawnController : MonoBehaviour
{
    public GameObject knife = null!;

    protected override void Start() => CreateKnife();

    /// <summary>
    /// Creates the next knife when the trunk needs at least two more hits. A hit asks before its damage is
    /// counted, so no knife follows the hit that breaks the trunk.
    /// </summary>
    public void CreateKnife()
    {
        var trunk = GameObject.Find(Knife.TrunkName)?.GetComponent<TrunkHealth>();
        if (trunk == null || trunk.health < 2) return;
        Instantiate(knife, transform.position, Quaternion.Identity);
    }
}

using System.Numerics;
using Playvault.Engine;
using Playvault.Hub;
using Playvault.Monetisation;

namespace Playvault.Games.Knife;

/// <summary>
/// One thrown knife. It waits at the spawn point until a tap, then flies straight up; reaching the trunk it
/// sticks and turns with it, touching anything else (a knife already stuck) it drops and the level is lost.
/// Either way it never reacts again.
/// </summary>
public class Knife : MonoBehaviour
{
    public const string TrunkName = "Trunk";

    /// <summary>World units per second.</summary>
    public float speed = 20f;

    public Rigidbody2D knifeRigid = null!;
    public GameObject spawn = null!;
    public TrunkHealth _trunkHealth = null!;
    public bool moving;
    public GameObject particle = null!;

    /// <summary>
    /// Cleared once the first contact is handled: contacts keep arriving at a switched-off component, and only
    /// the first one decides.
    /// </summary>
    public bool scriptEnabled = true;

    protected override void Start()
    {
        knifeRigid = GetComponent<Rigidbody2D>()!;
        spawn = GameObject.Find("Spawn")!;
        _trunkHealth = FindObjectOfType<TrunkHealth>()!;
    }

    protected override void Update()
    {
        // The step comes before the tap is read, so a thrown knife starts moving on the next frame; a tap
        // while it flies changes nothing.
        if (moving) knifeRigid.MovePosition(knifeRigid.position + Vector2.UnitY * speed * Time.deltaTime);
        if (Input.GetMouseButtonDown(0)) moving = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!scriptEnabled) return;
        moving = false;
        if (other.gameObject.name == TrunkName) Stick(other.gameObject);
        else Drop();
        scriptEnabled = false;
        enabled = false;
    }

    void Stick(GameObject trunk)
    {
        transform.SetParent(trunk.transform);
        GetComponent<Collider2D>()!.enabled = false;
        knifeRigid.bodyType = RigidbodyType2D.Kinematic;
        transform.GetChild(0).GetComponent<Collider2D>()!.enabled = true;
        MainSoundManager.Instance.KnifeHitSound();
        // Asked before the damage is counted: a new knife comes while one more hit is needed after this one.
        spawn.GetComponent<SpawnController>()!.CreateKnife();
        trunk.GetComponent<Animator>()?.SetTrigger("Hit");
        trunk.GetComponent<TrunkHealth>()!.Damage(1);
        Instantiate(particle, transform.position + 0.25f * transform.up, Quaternion.Identity);
        GameController.SetScore(10);
    }

    void Drop()
    {
        knifeRigid.bodyType = RigidbodyType2D.Dynamic;
        MainSoundManager.Instance.CrazyGameOverSound();
        _trunkHealth.faieldPanel.SetActive(true);
        AdManager.instance.ShowInterstitialAds(3);
    }
}

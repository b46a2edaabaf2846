using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.Bounce;

/// <summary>The launcher: aimed while the pointer is held, fires a volley when it is released.</summary>
public class PlayerController : MonoBehaviour
{
    public float delay = 0.08f;
    public float Force = 1.6f;
    public Vector3 Mouse_Pos;
    public Vector3 Direction;
    public float RotationZ;
    public float AbsValue;
    public int NumberOfInstanceBall;

    // Balls the launcher fires in this volley, fixed when it is fired: a plus picked up while the
    // volley is still being fired adds its own ball at the pickup, not one more from the launcher.
    int volleySize;

    // A press that begins on a button (the top bar's home) is the button's, not an aim.
    bool pressOnUI;

    GameManager Manager => GameManager.instance!;

    protected override void Update()
    {
        var gm = Manager;
        if (Input.GetMouseButtonDown(0)) pressOnUI = EventSystem.current.IsPointerOverGameObject();
        if (GameManager.IsShoot || gm.isFail || pressOnUI) return;
        if (Input.GetMouseButton(0)) Aim(gm);
        if (Input.GetMouseButtonUp(0)) Fire(gm);
    }

    void Aim(GameManager gm)
    {
        Mouse_Pos = gm.Main_Camera.ScreenToWorldPoint(Input.mousePosition);
        Direction = Mouse_Pos - transform.position;
        Direction.Z = 0;
        RotationZ = MathF.Atan2(Direction.Y, Direction.X) * Mathf.Rad2Deg;
        AbsValue = MathF.Abs(RotationZ);
        gm.Dot_Line.SetActive(true);
        if (LauncherAngle(RotationZ) is float angle) transform.eulerAngles = new Vector3(0, 0, angle);
    }

    /// <summary>The launcher's angle for an aim: clamped to the lower half at 30 and 150 degrees; straight up leaves it as it is.</summary>
    public static float? LauncherAngle(float rotationZ)
    {
        float abs = MathF.Abs(rotationZ);
        if (rotationZ < 0)
        {
            if (abs < 30) return -25f;
            if (abs > 150) return -155f;
            return rotationZ;
        }
        if (rotationZ < 90) return -25f;
        if (rotationZ > 90) return -155f;
        return null;
    }

    /// <summary>
    /// The velocity of a fired ball, or null for an aim straight up. Its thresholds (20 and 160 degrees)
    /// differ from the launcher's on purpose: between them the launcher shows the clamped angle while
    /// the ball follows the pointer.
    /// </summary>
    public static Vector2? BallVelocity(float rotationZ, Vector3 direction, float force)
    {
        float abs = MathF.Abs(rotationZ);
        if (rotationZ < 0 && abs >= 20 && abs <= 160) return new Vector2(force * direction.X, force * direction.Y);
        if ((rotationZ < 0 && abs < 20) || (rotationZ >= 0 && rotationZ < 90)) return new Vector2(2 * force, -0.8f * force);
        if ((rotationZ < 0 && abs > 160) || rotationZ > 90) return new Vector2(-2 * force, -0.8f * force);
        return null;
    }

    /// <summary>The velocity the next ball of this launcher gets, from the last aim.</summary>
    public Vector2? NextBallVelocity => BallVelocity(RotationZ, Direction, Force);

    void Fire(GameManager gm)
    {
        gm.NumberOfBallInst = GameManager.NumberOfBall;
        volleySize = GameManager.NumberOfBall;
        GameManager.IsShoot = true;
        gm.NumberOfBallDestroy = 0;
        InvokeRepeating(Check_Shoot, 0.1f, 0.2f);
        gm.Dot_Line.SetActive(false);
        InvokeRepeating(InstantiateBall, 0.1f, delay);
    }

    public void InstantiateBall()
    {
        var gm = Manager;
        NumberOfInstanceBall += 1;
        gm.NumberOfBallInst -= 1;
        gm.Fill_Round(gm.NumberOfBallInst);
        var ball = Instantiate(gm.BallPrefeb, gm.BallGnrter, false);
        if (NextBallVelocity is Vector2 v) ball.GetComponent<Rigidbody2D>()!.velocity = v;
        if (NumberOfInstanceBall >= volleySize)
        {
            NumberOfInstanceBall = 0;
            CancelInvoke(InstantiateBall);
        }
    }

    /// <summary>
    /// Ends the volley once every ball is back: the rows move up and a new row comes in. The bar shows the
    /// balls back only once the launcher has fired them all; until then it shows the balls still to fire,
    /// so the two never take turns on it.
    /// </summary>
    public void Check_Shoot()
    {
        var gm = Manager;
        if (gm.NumberOfBallInst <= 0) gm.Fill_Round(gm.NumberOfBallDestroy);
        if (gm.NumberOfBallDestroy >= GameManager.NumberOfBall)
        {
            gm.NumberOfBallDestroy = 0;
            GameManager.IsShoot = false;
            CancelInvoke(Check_Shoot);
            gm.Generate_Enemy();
        }
    }
}

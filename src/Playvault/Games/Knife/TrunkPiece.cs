using System.Numerics;
using Playvault.Engine;

namespace Playvault.Games.Knife;

/// <summary>
/// The rigid body of one of the trunk's three pieces, which tumble in three dimensions when the trunk bursts:
/// kinematic (moved only by the trunk) while attached; released, it takes forces and torques for one physics
/// step each and falls under its own gravity. A piece that has fallen far below the screen switches itself off.
/// </summary>
public class TrunkPiece : MonoBehaviour
{
    public bool isKinematic = true;
    public float mass = 2f;

    /// <summary>Moment of inertia about every axis (the piece is treated as a solid ball of wood).</summary>
    public float inertia = 0.5f;

    public float gravity = 19.6f;
    public float offScreenY = -14f;

    public Vector3 velocity;

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity;

    Vector3 force, torque;

    public void AddForce(Vector3 value) => force += value;

    public void AddTorque(Vector3 value) => torque += value;

    protected override void FixedUpdate()
    {
        if (isKinematic)
        {
            force = torque = Vector3.Zero;
            return;
        }
        float dt = Time.fixedDeltaTime;
        velocity += (force / mass + new Vector3(0f, -gravity, 0f)) * dt;
        angularVelocity += torque / inertia * dt;
        force = torque = Vector3.Zero;
        transform.position += velocity * dt;
        float turn = angularVelocity.Length() * dt;
        if (turn > 0f)
            transform.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(angularVelocity), turn) * transform.rotation);
        if (transform.position.Y < offScreenY) gameObject.SetActive(false);
    }
}

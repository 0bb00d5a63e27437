/*
 * Carries one hit's data; transform and rigidbody are looked up through collider, null without
 * one.
 */
using System.Numerics;

namespace Engine;

public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;
    public Transform transform => collider?.transform;
    public Rigidbody rigidbody => collider?.attachedRigidbody;
}

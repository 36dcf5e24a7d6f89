/*
 * Passes gravity, casts, overlap tests and layer rules on to the PhysicsWorld it was built with,
 * adding only default arguments and the conversion of a line into a ray. It keeps nothing but that
 * reference, so copies of the struct act on the same world, and a default instance has no world to
 * call.
 */
using System.Numerics;

namespace Haulway.Platform.Physics;

/// <summary>The engine's physics as a behaviour queries it (its <c>Physics</c>).</summary>
public readonly struct Physics(PhysicsWorld World)
{
    /// <summary>
    /// Writes through to the shared world; the integrator reads it each step for awake dynamic
    /// bodies that use gravity.
    /// </summary>
    public Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        World.Raycast(origin, direction, maxDistance, layerMask);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        World.Raycast(ray, out hit, maxDistance, layerMask);

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask);

    /// <summary>
    /// The direction goes in unnormalised and the length separately as the limit: from (0,0,0) to
    /// (0,0,5) that is direction (0,0,5) and limit 5. Equal points give a zero direction and limit
    /// 0.
    /// </summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.DefaultRaycastLayers) =>
        World.Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask);

    /// <summary>
    /// Overlap tests default to all layers, unlike the casts above, which default to
    /// DefaultRaycastLayers.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers) => World.OverlapSphere(center, radius, layerMask);
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.AllLayers) =>
        World.OverlapBox(center, halfExtents, rotation, layerMask);
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers) => World.CheckSphere(center, radius, layerMask);

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);
}

using System.Numerics;

namespace Mirelbo.Host;

/// <summary>Position arithmetic with the host's tolerance.</summary>
public static class Positions
{
    /// <summary>Two positions closer than 1e-5 count as the same place, so motions can arrive.</summary>
    public const float Tolerance = 1e-5f;

    public static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < Tolerance * Tolerance;

    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < Tolerance * Tolerance;

    /// <summary>Moves from <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxStep"/>.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0f)
        {
            return target;
        }

        return current + (delta / distance * maxStep);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0f)
        {
            return target;
        }

        return current + (delta / distance * maxStep);
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}

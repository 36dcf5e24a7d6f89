using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// A chevron board on a post, drawn into a level's static mesh: a dark red board with a white chevron pointing
/// the way a bend turns, facing the traffic that comes into the bend. It has no collider: it stands off the
/// road and nothing stops on it.
/// </summary>
public static class ChevronBoard
{
    public const float BoardHeight = 1.7f;
    static readonly Color Board = Color.Hex("#B3262C"), Stripe = LevelPalette.White;

    /// <param name="ground">The ground point under the post.</param>
    /// <param name="boardAt">Height of the board's middle; the post runs down from it to the ground.</param>
    /// <param name="heading">The direction of travel into the bend; the board faces against it.</param>
    /// <param name="right">Whether the bend turns right (the chevron points right).</param>
    public static void Draw(MeshBuilder m, Vector3 ground, float boardAt, float heading, bool right)
    {
        float post = MathF.Max(0.4f, boardAt - ground.Y);
        m.At(ground, Vec.Euler(0, heading, 0));
        m.AddCylinder(new Vector3(0, post / 2, 0.05f), 0.06f, post, 6, LevelPalette.Steel);
        m.AddBox(new Vector3(0, post, 0), new Vector3(1.5f, 1f, 0.06f), Board);
        float point = right ? 1f : -1f;
        foreach (float up in (ReadOnlySpan<float>)[1f, -1f])
        {
            // One arm of the chevron, from the back corner to the point, on the face the driver sees (−z).
            m.At(ground + Vec.Euler(0, heading, 0).Rotate(new Vector3(0, post + up * 0.2f, -0.04f)), Vec.Euler(0, heading, 0) * Vec.Euler(0, 0, -up * point * 45f));
            m.AddBox(Vector3.Zero, new Vector3(0.62f, 0.17f, 0.02f), Stripe);
        }
        m.AtOrigin();
    }
}

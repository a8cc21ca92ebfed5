/*
 * Checks Gjk.Distance on 20000 random pairs, a point or segment against a turned box, by comparing
 * it with a direct search in the box's own frame. The seed is fixed, so the case number in a
 * failure message leads back to the same shapes as long as the order of random draws stays
 * unchanged.
 */
using System.Numerics;
using Seabright.Engine.Physics;

namespace Seabright.Tests.Engine.Physics;

/// <summary>The distance query behind triggers, contacts and the character controller, against a brute-force reference.</summary>
public sealed class DistanceTests
{
    [Fact]
    public void Points_and_segments_against_turned_boxes_flat_ones_included_match_a_brute_force_search()
    {
        var rng = new Random(3);
        for (int i = 0; i < 20000; i++)
        {
            var q = Quaternion.Normalize(
                new Quaternion(
                    rng.NextSingle() - 0.5f,
                    rng.NextSingle() - 0.5f,
                    rng.NextSingle() - 0.5f,
                    rng.NextSingle() - 0.5f
                )
            );
            // Half sizes. Every third box has no depth, and as points and segments alternate, both
            // kinds meet flat and solid boxes.
            var h = new Vector3(rng.NextSingle(), rng.NextSingle(), i % 3 == 0 ? 0 : rng.NextSingle());
            var c = new Vector3(rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2, rng.NextSingle() * 4 - 2);
            var box = ConvexCore.Box(
                c,
                Vector3.Transform(new Vector3(h.X, 0, 0), q),
                Vector3.Transform(new Vector3(0, h.Y, 0), q),
                Vector3.Transform(new Vector3(0, 0, h.Z), q)
            );
            var p = new Vector3(rng.NextSingle() * 6 - 3, rng.NextSingle() * 6 - 3, rng.NextSingle() * 6 - 3);
            var other =
                i % 2 == 0
                    ? ConvexCore.Point(p, 0)
                    : ConvexCore.Segment(
                        p,
                        p + new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) * 2,
                        0
                    );
            float d = Gjk.Distance(other, box, out var onOther, out var onBox);
            float best = float.MaxValue;
            // A segment is at most 2 * sqrt(3), about 3.46, long, so 400 samples lie under 0.009
            // apart and the nearest one overshoots by less than 0.005, inside the 0.01 allowed
            // below.
            int samples = other.Kind == CoreKind.Point ? 1 : 400;
            for (int k = 0; k < samples; k++)
            {
                var s = samples == 1 ? other.A : Vector3.Lerp(other.A, other.B, k / (samples - 1f));
                // The conjugate of a unit quaternion undoes its turn. In the box's frame the
                // nearest point is then a plain clamp to the half sizes, and a sample inside gives
                // 0.
                var local = Vector3.Transform(s - c, Quaternion.Conjugate(q));
                best = MathF.Min(best, Vector3.Distance(local, Vector3.Clamp(local, -h, h)));
            }
            Assert.True(MathF.Abs(best - d) < 0.01f, $"case {i}: found {d}, nearest is {best}");
            Assert.Equal(d, Vector3.Distance(onOther, onBox), 3);
        }
    }
}

using System.Numerics;
using Seabright.Desktop.Backend;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Desktop;

/// <summary>While a new screen fades in and settles, the window hands its draws to the rasteriser in bounded batches.</summary>
public sealed class SwitchBatchWindowTests : WindowTest
{
    [WindowFact]
    public void A_screen_fading_in_draws_in_batches_until_it_settles_and_the_picture_stays_the_same()
    {
        // Ten draws of 4000 triangles: more than two batches' worth. A batch ends between draws.
        var look = new Material(Shader.Get("VertexColor"));
        for (int band = 0; band < 10; band++)
        {
            var go = new GameObject("band" + band);
            go.Transform.Position = new Vector3(0, -1.35f + band * 0.3f, 0);
            go.AddComponent<MeshFilter>().Mesh = Grid(100, 20, 6f, 0.3f);
            go.AddComponent<MeshRenderer>().SharedMaterial = look;
        }
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Background = new Color(0.1f, 0.1f, 0.1f);
        camera.Transform.Position = new Vector3(0, 0, -10);
        Run(2);
        Assert.False(Host.DrewInBatches);
        int steady = Host.EarlyFlushes;
        var whole = Host.ReadPixels(out _, out _);

        // Leaving a screen, under the cover, draws as before; the next one showing draws in batches.
        GpuCopies.ScreenLeft();
        Run(1);
        Assert.False(Host.DrewInBatches);
        GpuCopies.ScreenShowing();
        Run(1);
        Assert.True(Host.DrewInBatches);
        Assert.True(
            Host.EarlyFlushes >= steady + 40000 / DrawListPlayer.SwitchBatchTriangles,
            $"{Host.EarlyFlushes} hand-overs in a switch, {steady} in a steady frame"
        );
        Assert.True(
            Host.ReadPixels(out _, out _).AsSpan().SequenceEqual(whole),
            "the picture drawn in batches differs"
        );

        // The screen stands: its frames still go in batches while it settles, then as before.
        GpuCopies.ScreenShown();
        Run(1);
        Assert.True(Host.DrewInBatches);
        Run((int)DrawListPlayer.SwitchSettleFrames + 1);
        Assert.False(Host.DrewInBatches);
        Assert.Equal(steady, Host.EarlyFlushes);
    }

    /// <summary>A grid of cells across x and y facing -z, each two triangles, coloured by cell so that batches' seams would show.</summary>
    private static Mesh Grid(int columns, int rows, float width, float height)
    {
        var vertices = new Vector3[(columns + 1) * (rows + 1)];
        var colors = new Color32[vertices.Length];
        for (int y = 0; y <= rows; y++)
        for (int x = 0; x <= columns; x++)
        {
            int i = y * (columns + 1) + x;
            vertices[i] = new Vector3(width * (x / (float)columns - 0.5f), height * (y / (float)rows - 0.5f), 0);
            colors[i] = new Color((x % 7) / 7f, (y % 5) / 5f, 0.6f);
        }
        var triangles = new int[columns * rows * 6];
        int t = 0;
        for (int y = 0; y < rows; y++)
        for (int x = 0; x < columns; x++)
        {
            int bl = y * (columns + 1) + x,
                tl = bl + columns + 1;
            triangles[t++] = bl;
            triangles[t++] = tl;
            triangles[t++] = tl + 1;
            triangles[t++] = bl;
            triangles[t++] = tl + 1;
            triangles[t++] = bl + 1;
        }
        var mesh = new Mesh("grid")
        {
            Vertices = vertices,
            Colors = colors,
            Triangles = triangles,
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}

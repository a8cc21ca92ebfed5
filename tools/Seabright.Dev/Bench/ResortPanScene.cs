using System.Numerics;
using Seabright.Desktop.Drive;
using Seabright.Engine.Runtime;

namespace Seabright.Dev.Bench;

/// <summary>
/// The veteran's resort while the player drags the view to and fro along the coast, so that the camera moves every
/// frame and nothing drawn can be kept from the frame before. It goes on from whatever game scene ran before it, brought back to the resort.
/// </summary>
internal sealed class ResortPanScene : IBenchScene
{
    private const float Reach = 160f;
    private const int Period = 150;
    private static readonly Vector2 s_centre = new(Screen.Width / 2f, Screen.Height / 2f);

    public string Name => "veteran's resort, panning";

    public int Order => 100;

    public bool KeepsWorld => true;

    public bool SettlesCompiler => true;

    public void Build()
    {
        VeteranResortScene.On("Resort", settle: 10);
    }

    public void BeforeFrame(int frame)
    {
        var input = FeedInput.Instance;
        if (frame == 0)
        {
            input.PointerMove(s_centre);
            return;
        }
        if (frame == 1)
            input.PointerDown(s_centre);
        input.PointerMove(s_centre + new Vector2(Reach * MathF.Sin(frame * MathF.Tau / Period), 0));
    }
}

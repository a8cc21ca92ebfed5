namespace Seabright.Dev.Bench;

using System.Numerics;
using Seabright.Desktop.Drive;
using Seabright.Engine.Runtime;
using Seabright.Game.Shop;
using Seabright.Game.Shop.Recovery;

/// <summary>
/// The hall's token exchange with its shelves dragged up and down the whole time, so that the shelves, their cards and
/// the wall behind them move every frame. It goes on from the hall's scene, else comes to the hall first.
/// </summary>
internal sealed class TokenExchangeScrollScene : IBenchScene
{
    private const float Reach = 220f;
    private const int Period = 120;
    private static readonly Vector2 s_centre = new(Screen.Width / 2f, Screen.Height / 2f + 40f);

    public string Name => "token exchange, shelves scrolling";

    public int Order => 113;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.On("OnlineCasino", 4).Player;
        player.Run(DriveScript.Parse("wait 1\ntap TokenExchange\nuntil CasinoReward_1\nwait 2"));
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
        input.PointerMove(s_centre + new Vector2(0, Reach * MathF.Sin(frame * MathF.Tau / Period)));
    }
}

/// <summary>
/// The chip recovery's wheel over the hall, spun again each time a spin has shown its total, so that the pointer turns,
/// brakes and stops through the measured frames. The wheel shows a board as the server sends one; nothing is paid.
/// </summary>
internal sealed class RecoveryWheelScene : IBenchScene
{
    private ChipRecoveryView? m_view;

    public string Name => "recovery wheel turning";

    public int Order => 114;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.On("OnlineCasino", 4).Player;
        m_view = ChipRecoveryView.Create() ?? throw new InvalidOperationException("the recovery wheel is not built");
        var board = new List<object?> { 500L, 1000L, 1500L, 2000L, 3000L, 5000L, 8000L, 10000L };
        m_view.Show(
            new RecoveryResult(
                0,
                new Dictionary<string, object?>
                {
                    ["result"] = 3000L,
                    [Seabright.Rules.Wire.SpecialRouletteWire.Board] = board,
                }
            ),
            null,
            null,
            null
        );
        player.Run(DriveScript.Parse("until Spin\nwait 1"));
    }

    public void BeforeFrame(int frame)
    {
        if (m_view is { IsAlive: true, IsSpinning: false } view)
            view.Spin();
    }

    public IEnumerable<string> Describe() =>
        [m_view is { IsAlive: true } v ? $"wheel spinning {v.IsSpinning}" : "no wheel"];
}

/// <summary>
/// The chip recovery's own screen: the secretary standing beside the wheel after her three lines, the wheel turning,
/// braking and stopping on the amount again and again through the measured frames. It opens the screen with a board
/// as the server sends one; nothing is paid, and the spins go on without a total so that the talk stays on the wheel.
/// </summary>
internal sealed class ChipRecoveryScreenScene : IBenchScene
{
    private ChipRecoveryView? m_view;

    public string Name => "chip recovery screen";

    public int Order => 115;

    public bool KeepsWorld => true;

    public void Build()
    {
        var session = VeteranResortScene.GoOn();
        var board = new List<object?> { 500L, 800L, 1000L, 1500L, 2000L, 3000L, 5000L, 10000L };
        Seabright.Game.App.CasinoApp.I?.SwitchController(
            Seabright.Game.App.ControllerName.ChipRecovery,
            new RecoveryResult(
                701,
                new Dictionary<string, object?>
                {
                    ["result"] = 1500L,
                    ["totalCount"] = 1L,
                    [Seabright.Rules.Wire.SpecialRouletteWire.Board] = board,
                }
            ),
            null,
            0.6f,
            false
        );
        session.Player.Run(
            DriveScript.Parse(
                "screen ChipRecovery\nwait 2\n"
                    + string.Concat(Enumerable.Repeat("click 600 400\nwait 1\n", 6))
                    + "until Spin\nwait 1"
            )
        );
        m_view =
            Seabright.Engine.Scene.GameObject.FindAll<ChipRecoveryView>().FirstOrDefault()
            ?? throw new InvalidOperationException("the recovery screen shows no wheel");
        // Spun without a total, the talk stays on its wheel step.
        m_view.m_OnSpinComplete = null;
    }

    public void BeforeFrame(int frame)
    {
        if (m_view is { IsAlive: true, IsSpinning: false } view)
            view.Spin();
    }

    public IEnumerable<string> Describe() =>
        [
            m_view is { IsAlive: true } v
                ? $"recovery wheel spinning {v.IsSpinning}, screen {Seabright.Game.App.CasinoApp.I?.currentControllerName}"
                : "no wheel",
        ];
}

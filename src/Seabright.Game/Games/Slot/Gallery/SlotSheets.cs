/*
 * Poses the machine's wheel and rush views at a chosen moment for the gallery, without playing a
 * spin. Both sheets prepare a table root, create the view, switch it on and give it a hand-made
 * SlotResult before they call its set-up methods. They then set by hand the angle, effects or
 * state that play would have led to.
 */
using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Game.Online.Table.Gallery;

namespace Seabright.Game.Games.Slot.Gallery;

/// <summary>The three-reel machines' bonus views as they play: the wheel stopped on a hit, the rush's figure cracking.</summary>
internal static class SlotSheets
{
    [GallerySheet("tables/slot-wheel")]
    private static void Wheel(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        var view = SlotRouletteView.Create(null, root);
        // The single board has twelve fields and holds the result, 5, twice. The label, the stop
        // and the hit effect below repeat that 5, so they have to change together.
        var result = new SlotResult(
            new Dictionary<string, object?>
            {
                ["winChip"] = 40L,
                [Rules.Games.Slot.SlotWire.WheelBoards] = new List<object?>
                {
                    new List<object?> { 1L, 1L, 1L, 2L, 2L, 2L, 3L, 3L, 5L, 5L, 8L, 10L },
                },
                [Rules.Games.Slot.SlotWire.WheelResults] = new List<object?> { 5L },
            }
        );
        view.GameObject.SetActive(true);
        view.m_SlotResult = result;
        view.CreateSpinRoulette(0);
        view.m_RoundDataList[0].ResultLabel.SetRaw("5");
        // Setting Angle to the returned stop puts the wheel at rest there at once.
        var (_, _, stop, target) = view.StopWindow(5, 0.5);
        view.Angle = stop;
        view.ShowAtariEffectByRate(5);
        view.EnableSpinButton(true);
        _ = target;
    }

    [GallerySheet("tables/slot-rush")]
    private static void Rush(GalleryContext ctx)
    {
        var root = TableSheets.Prepare(ctx);
        var view = SlotRushView.Create(null, root, _ => { });
        var result = new SlotResult(
            new Dictionary<string, object?>
            {
                ["rush"] = new Dictionary<string, object?>
                {
                    ["5"] = 6L,
                    ["10"] = 4L,
                    ["50"] = 2L,
                },
            }
        );
        view.GameObject.SetActive(true);
        view.m_SlotResult = result;
        view.SetupTapInfo();
        view.m_DoguParent.SetActive(true);
        view.m_DoorParent.SetActive(true);
        // The door stands open, as at the end of its opening.
        view.m_DoorAnim.Play("Open", -1, 1f);
        view.ChangeHibi(3);
        view.m_DoguTransform.LocalScale = new Vector3(1.35f, 1.35f, 1);
        // Poses three tap effects in a rising row, at (-150, 120), (-50, 150) and (50, 180).
        // SetupTapInfo has to come first, as the labels print GetTapValue.
        for (var i = 0; i < 3; i++)
        {
            var fx = view.m_TapEffect[i];
            fx.Label.SetRaw("+" + view.GetTapValue());
            fx.Root.Transform.LocalPosition = new Vector3(-150 + i * 100, 120 + i * 30, -0.7f);
            fx.Root.SetActive(true);
        }
        view.m_CoinEffect.SetActive(true);
        view.m_State = SlotRushView.eState.Tap;
    }
}

using System.Collections;
using System.Globalization;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Exchange;
using Seabright.Game.Extra;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Widgets;

namespace Seabright.Game.Games.Slot;

/// <summary>
/// The seaside machine in the extra-event room: the same reels, jackpot, bonus games and wheel, staked with the room's
/// own chips, which a spin's reply names as its chips, so the plate takes them as the hall's machines take theirs. The
/// room's quick exchange and result popup (with the event points) stand in for the hall's, the room's effects wait for
/// the reels to rest, and leaving first posts "{base}/end", whose reply gives the room's chips back.
/// </summary>
public sealed class OnlineExtraSlotController : OnlineSlot2Controller
{
    public const string BasePath = "/ajax/extraslot";

    internal bool m_isOnPost;
    private OnlineExtraItemController? m_extraItems;

    public OnlineExtraSlotController() => m_controllerName = ControllerName.OnlineExtraSlot;

    [Template(CasinoApp.ControllerPathPrefix + "OnlineExtraSlot")]
    private static void BuildExtra(GameObject root) => root.AddComponent<OnlineExtraSlotController>();

    internal OnlineExtraItemController ExtraItems => m_extraItems ??= new OnlineExtraItemController(this);

    internal override OnlineExtraItemController? extraItemController => ExtraItems;

    public override string GetAjaxControllerBaseUrl() => BasePath;

    /// <summary>The figures' controllers, kept while the machine stands.</summary>
    public const string CharaAnimationBundle = "Animations__CharacterV78__OnlineSlot2";

    internal SlotBackCharaView? m_backCharas;

    protected override SlotSkin Skin =>
        new(
            SlotArt.Atlas,
            "EXTRASLOT_TITLE",
            "EXTRASLOT_MARQUEE",
            Seabright.Engine.Maths.Color.Hex("#4a2466"),
            Seabright.Engine.Maths.Color.Hex("#160a2a"),
            new Seabright.Engine.Maths.Color(0.12f, 0.05f, 0.2f, 0.9f),
            UI.Kit.KitColors.GoldLight
        );

    /// <summary>
    /// The room's event tab hangs at the screen's left edge and the clash panels open at its right: the cabinet moves
    /// left of the hall machines' place and the pay table is made narrower, so that the pay table keeps clear of the
    /// tab and of the cabinet, and the column right of the cabinet holds the open panels with their tabs
    /// (<see cref="Extra.CasinoClashPanels.MachineColumn"/>).
    /// </summary>
    protected internal override void BuildScreen()
    {
        base.BuildScreen();
        foreach (var t in m_OffsetObjects)
            t.LocalPosition = t.LocalPosition with { X = t.LocalPosition.X - CabinetShift };
        if (m_payTableRoot != null)
        {
            m_payTableRoot.Transform.LocalScale = new System.Numerics.Vector3(PayTableScale, PayTableScale, 1f);
            m_payTableRoot.Transform.LocalPosition = m_payTableRoot.Transform.LocalPosition with { X = PayTableX };
        }
    }

    /// <summary>How far left of the hall's machines the cabinet stands here.</summary>
    internal const float CabinetShift = 65f;

    /// <summary>The pay table's size here against the hall's machines', and where its middle stands.</summary>
    internal const float PayTableScale = 0.8f;

    internal static float PayTableX => -Engine.Runtime.Screen.Width / 2f + 192f;

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        AddLoadingAssetBundleLabels(ExtraRoomBundles.Available(["Sprites__OnlineExtraRoom__Cashier"]));
        AddLoadingResidentAssetBundleLabels(ExtraRoomBundles.Available([CharaAnimationBundle]));
        m_backCharas ??= BuildBackCharas();
    }

    // Two of the room's guests stroll along the promenade beside the machine, one walking and one running.
    private SlotBackCharaView BuildBackCharas()
    {
        var strip = UI.Kit.Kit.Child(UiRoot, "BackCharas", (0, 0), 10f);
        // Over the machine's backdrop, beside its cabinet.
        strip.AddComponent<Seabright.Engine.Widgets.Panel>().Depth = 2;
        var view = strip.AddComponent<SlotBackCharaView>();
        var places = new[] { (X: 500f, Y: -205f), (X: 430f, Y: -160f) };
        view.m_trans = [.. places.Select((p, i) => StrollPlace(strip, i, p.X, p.Y))];
        view.m_run = [false, true];
        return view;
    }

    private static Seabright.Engine.Scene.Transform StrollPlace(GameObject strip, int index, float x, float y)
    {
        var place = UI.Kit.Kit.Child(strip, "Place" + index, (x, y), 0f);
        place.Transform.LocalScale = new System.Numerics.Vector3(index == 0 ? 150f : 125f);
        return place.Transform;
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        // The plate counts the room's chips, never the wallet's.
        m_chips = ExtraRoomBundles.EventChips();
        m_chipCount.Jump(m_chips);
        gameRankingView?.ShowRankingPanel();
    }

    /// <summary>The clash panels, open over the third reel and the jackpot plate, fold to their tabs as the reels start.</summary>
    public override void OnPreSpin(Action onFinished)
    {
        gameRankingView?.HideEventPanel();
        gameRankingView?.HideRankingPanel();
        base.OnPreSpin(onFinished);
    }

    public override bool ParseInfo(IDictionary<string, object?>? response)
    {
        if (response is not null && ServerDataManager.I?.ParseUserExtraChip(response) is { } purse)
        {
            m_chips = purse.extraChip;
            m_chipCount.Jump(m_chips);
        }
        return base.ParseInfo(response);
    }

    // The strollers' ends of the promenade and their paces (walking, running), in the screen's units a second.
    private const float StrollLeft = 400f;
    private const float StrollRight = 545f;
    private static readonly float[] s_strollPace = [34f, 80f];
    private readonly float[] m_strollHeading = [-1f, 1f];

    private void Stroll(float dt)
    {
        if (m_backCharas is null)
            return;
        for (var i = 0; i < m_backCharas.m_trans.Length && i < s_strollPace.Length; i++)
        {
            var place = m_backCharas.m_trans[i];
            var at = place.LocalPosition;
            at.X += m_strollHeading[i] * s_strollPace[i] * dt;
            if (at.X < StrollLeft || at.X > StrollRight)
            {
                at.X = Math.Clamp(at.X, StrollLeft, StrollRight);
                m_strollHeading[i] = -m_strollHeading[i];
            }
            place.LocalPosition = at;
            // A figure faces the way it goes.
            place.LocalRotation =
                m_strollHeading[i] < 0
                    ? System.Numerics.Quaternion.Identity
                    : System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI);
        }
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        Stroll((float)Seabright.Engine.Runtime.Time.DeltaTime);
        OnExtraItemPlayers(false);
        ExtraItems.UpdateOwnItem(Extra.UserExtraItem.Running);
        // The room's effects play one at a time, and only while the reels rest.
        if (!m_isEffectPlaying && m_extraGameEventEffectQueue.Count > 0 && m_SpinState == SpinState.Stop)
            StartRoutine(DequeueExtraGameEventEffect());
    }

    public override void OnFinal()
    {
        m_extraItems?.Dispose();
        base.OnFinal();
    }

    protected override bool PlaysExtraChips => true;

    /// <summary>The room's chips: the store's, moved by this visit's wins and stakes.</summary>
    public override long CurrentChip() => ExtraRoomBundles.EventChips() + m_TotalWinChip - m_TotalBetChip;

    public override WdgtGameResultPopup GetGameResultPopup() => ExtraRoomPopups.ResultPopup(this);

    public override SimpleExchangePoupView simpleExchangePopup => ExtraRoomPopups.ExchangePopup(this);

    /// <summary>A spin's reply also counts its event points ("extra").</summary>
    public override bool ParseSpin(IDictionary<string, object?>? response)
    {
        var ok = base.ParseSpin(response);
        if (ok && response is not null)
            if (response.TryGetValue("extra", out var points) && points is not IDictionary<string, object?>)
                m_extraPoints += Util.ConvertLong(points);
        return ok;
    }

    /// <summary>
    /// Once the reels have shown the spin, the clash panel has added its points ("score") and asks for the standing
    /// anew: asked as the reply came, the panel told the spin's outcome before the reels stopped.
    /// </summary>
    protected override void OnSpinShown()
    {
        base.OnSpinShown();
        gameRankingView?.RefleshPanelRanking(this);
    }

    public override IEnumerator ShowExtraGameEventEffect(string assetName) =>
        PlayExtraGameEventEffect(
            assetName,
            GetDepthPriorityTrans(DepthPriority.Normal) ?? UiRoot.Transform,
            GetDepthPriorityPanel(DepthPriority.Normal)
        );

    public override void OnExtraItemPlayer(OnlinePlayer player, bool isInRoom)
    {
        // The machine has no seat plate: the item's information hangs under the machine's own chips, off the reels.
        ExtraItems.UpdatePlayer(null);
        if (player.number == m_myNumber && isInRoom)
            ExtraItems.ShowInfo(m_roomSeats?.Mine);
    }

    public override void PlayMissionClearEffect() =>
        m_effectQueue.Enqueue(
            ExtraItems.PlayMissionClearEffect(
                GetDepthPriorityTrans(DepthPriority.Normal) ?? UiRoot.Transform,
                GetDepthPriorityPanel(DepthPriority.Normal)
            )
        );

    public override void ShowResultPopup()
    {
        OnPlayCutin();
        GetGameResultPopup()
            .Show(
                new WdgtGameResultPopup.GameResultParameter(m_TotalBetChip, m_TotalWinChip, ReturnFromRoom)
                {
                    extraPoints = m_extraPoints,
                }
            );
    }

    /// <summary>
    /// Leaving, once the player has said so: the end request goes first, its reply refreshes the room's chips and only
    /// then does the machine leave. While it is under way a second leave does nothing; a failed one lets the player
    /// leave again.
    /// </summary>
    protected override void OnLeaveDecided(Action leave)
    {
        if (m_isOnPost)
            return;
        m_isOnPost = true;
        SendRequest(
            m_urlBase + "/end",
            [],
            res =>
            {
                ServerDataManager.I?.ParseUserExtraChip(res);
                m_isOnPost = false;
                leave();
            },
            _ => m_isOnPost = false
        );
    }
}

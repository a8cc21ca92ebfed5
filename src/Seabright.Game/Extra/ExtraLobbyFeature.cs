using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Extra;

/// <summary>
/// The casino clash in the lobbies: the way into its room from the hall, and in its room the ranking, rewards,
/// missions, rule book and game wheel; the hall's summary hands on the clash's incentives.
/// </summary>
[LobbyFeature]
internal sealed class ExtraLobbyFeature : LobbyFeature
{
    public override IReadOnlyDictionary<string, OnlineCasinoControllerAbstract.ButtonRow> Buttons { get; } =
        new Dictionary<string, OnlineCasinoControllerAbstract.ButtonRow>
        {
            [ExtraRankingStatusView.ButtonName] = (ctrl, _) => OnlineExtraRoomController.OpenRanking(ctrl),
            ["ExtraReward"] = (ctrl, _) => OnlineExtraRoomController.OpenRewardList(ctrl),
            ["BtnMission"] = (ctrl, _) => OnlineExtraRoomController.OpenMissions(ctrl),
            ["BtnRuleBook"] = (_, _) =>
            {
                UI.WebPages.WebViewPopup.Prepare()
                    ?.Open(
                        "/extrachip/book",
                        Util.GetString("EXTRA_WEBRULEBOOK_TITLE"),
                        () => UI.WebPages.WebViewPopup.I?.Close(),
                        null,
                        null
                    );
                return null;
            },
            ["BtnMenuExtra"] = (ctrl, _) =>
            {
                ctrl.TapGameListButton(true, OnlineGame.Type.None);
                return null;
            },
            ["BtnGoToExtra"] = (ctrl, _) =>
            {
                ctrl.GoExtraRoom();
                return null;
            },
            ["Btn3DObjectExtra"] = (ctrl, _) =>
            {
                SoundManager.I?.PlaySound(1);
                ctrl.GoExtraRoom();
                return null;
            },
        };

    // The hall's summary names the incentives "incentive"; the clash room's enter answer names its list
    // "incentives", and the VIP room's summary brings none.
    public override IReadOnlyList<string> ReplyKeys => ["incentive"];

    public override void ReadReply(OnlineCasinoControllerAbstract lobby, IDictionary<string, object?> reply)
    {
        if (
            lobby is OnlineCasinoController
            && reply.TryGetValue("incentive", out var incentive)
            && incentive is System.Collections.IList
        )
            lobby.EnqueueExtraIncentive(Util.ParseListDictionary(reply, "incentive") ?? []);
    }

    // A new player enters the clash room where the room places a newcomer, not where the last game's player left.
    public override void Begin() => OnlineExtraRoomController.s_playerInitPos = System.Numerics.Vector3.Zero;
}

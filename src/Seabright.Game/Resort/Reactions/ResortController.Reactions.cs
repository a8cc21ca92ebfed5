using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.SeaLife;
using Seabright.Game.Story;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Resort.Controller;

// What the sea brings to the own resort: the visitor list's kraken, sharks and trash, the chest, and the reactions' report.
public partial class ResortController : KrakenView.IKrakenScreen
{
    public const int SharkTapSound = 512;
    public const int KrakenAlertSound = 186;
    public const int EggTapSound = 502;

    internal bool m_canSelfTreasureTap;

    private static readonly bool s_seaButtons = RegisterSeaButtons();

    private static bool RegisterSeaButtons()
    {
        DefaultTouchEventState.RegisterPress(
            "BtnTrash",
            (resort, _) =>
            {
                resort.m_touchEventState?.UnsetSelect(resort);
                return TrashTouchEventState.I;
            }
        );
        DefaultTouchEventState.RegisterButton(
            "BtnShark",
            (resort, args) =>
            {
                SoundManager.I?.PlaySound(SharkTapSound);
                if (args.Length > 0 && TryArg(args[0], out int pos))
                    resort.BeatShark(pos);
                return null;
            }
        );
        // The kraken swims on between a finger's press and its lift, often out from under it: a press on it is the hit.
        DefaultTouchEventState.RegisterPress(
            "BtnKraken",
            (resort, args) =>
            {
                if (
                    resort.resortBgView?.krakenView is { } kraken
                    && kraken.BeatKraken() == KrakenView.BeatenState.Down
                    && args.Length > 0
                    && TryArg(args[0], out int level)
                )
                    KrakenView.Report(level, KrakenView.SendType.Down);
                return null;
            }
        );
        DefaultTouchEventState.RegisterButton(
            "BtnVolcano",
            (resort, _) =>
            {
                SoundManager.I?.PlaySound(ResortBgView.VolcanoTapSound);
                resort.m_touchEventState?.UnsetSelect(resort);
                resort.resortBgView?.TapVolcano(resort);
                return null;
            }
        );
        DefaultTouchEventState.RegisterButton(
            "BtnUminekoEgg",
            (resort, _) =>
            {
                resort.m_touchEventState?.UnsetSelect(resort);
                if (Net.LocalData.LocalDataManager.I is not { } local || local.GetUminekoLevel() > 4)
                    return null;
                SoundManager.I?.PlaySound(EggTapSound);
                int before = local.GetUminekoLevel();
                local.AddUminekoTouchCount();
                if (local.GetUminekoLevel() > before)
                {
                    resort.resortBgView?.ShowUmineko(local.GetUminekoLevel());
                    resort.SendCollectUmineko();
                }
                return null;
            }
        );
        DefaultTouchEventState.RegisterButton(
            "BtnUmineko",
            (resort, _) =>
            {
                resort.m_touchEventState?.UnsetSelect(resort);
                if (
                    Net.LocalData.LocalDataManager.I is not { } local
                    || resort.resortBgView is not { } bg
                    || !bg.IsUminekoWalk()
                )
                    return null;
                int before = local.GetUminekoLevel();
                local.AddUminekoTouchCount();
                if (local.GetUminekoLevel() > before)
                {
                    bg.FlyUmineko(local.GetUminekoLevel());
                    resort.SendCollectUmineko();
                }
                else
                    bg.ActionUmineko();
                return null;
            }
        );
        // A diver waves back when tapped.
        DefaultTouchEventState.RegisterButton(
            "Diver",
            (resort, args) =>
            {
                if (args.Length > 0 && TryArg(args[0], out int index))
                    resort.m_resortManager?.TapDiver(index);
                return null;
            }
        );
        DefaultTouchEventState.RegisterButton(
            "Takarabako",
            (resort, _) =>
            {
                if (!resort.m_canSelfTreasureTap)
                    return null;
                resort.m_canSelfTreasureTap = false;
                resort.TapSelfTakarabako();
                return null;
            }
        );
        return true;
    }

    /// <summary>The sea's requests once the resort has loaded: what has come, and whether a chest waits.</summary>
    internal void StartSeaEvents()
    {
        KrakenView.Screen = this;
        resortBgView?.SetGameInformationViewCallback((message, icon, sound) => ShowInformation(message, icon, sound));
        m_LastCollectedAt = Util.UnixTimestamp;
        if (!TutorialManager.IsEndTutorial())
            return;
        sendVisitorList();
        if (ServerDataManager.I?.ExistUserTutorial((int)TutorialId.CasinoOpening) == true)
            ShowTreasure();
    }

    /// <summary>A line on the information ticker.</summary>
    public void ShowInformation(string message, GameInformationView.IconType icon, int sound)
    {
        gameInformationView.AddOnceMessage(message, icon, sound, 3f);
    }

    /// <summary>Asks for what has come to the resort: the kraken, the sharks and the trash.</summary>
    public void sendVisitorList()
    {
        var resortId = ControllerHelper.GetResortId(m_controllerName).ToString(CultureInfo.InvariantCulture);
        NetworkManager.I?.Post(
            "/ajax/visitor/list",
            ["resortId", resortId],
            null,
            ApplyVisitorList,
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>Applies the visitor list's reply in its order: ticker lines, the kraken, the sharks, the trash, the player record.</summary>
    public void ApplyVisitorList(IDictionary<string, object?> reply)
    {
        if (reply.TryGetValue("gameTextInfoes", out var infos) && infos is IList<object?> list)
        {
            gameInformationView.AddGameTextInfoList(list);
        }
        ApplyVisitors(reply, friends: true);
        var bg = resortBgView;
        if (Util.ParseDictionary(reply, "myKraken") is { } kraken && _SetKrakenUI(kraken))
        {
            bg?.CreateKraken(kraken);
            bg?.SendGameInformationMessage(
                Util.GetString("RESORT_INFORMATION_TEXT_KRAKEN_ALERT"),
                GameInformationView.IconType.Kraken,
                KrakenAlertSound
            );
        }
        if (reply.TryGetValue("mySharks", out var sharks) && sharks is IList<object?> sharkList)
        {
            foreach (var entry in sharkList)
                if (entry is IDictionary<string, object?> shark)
                    bg?.CreateShark(
                        Util.ParseInt(shark, "sharkId", 1) - 1,
                        Util.ParseInt(shark, "pos", 1) - 1,
                        Util.ParseInt(shark, "reward", 0)
                    );
            if (sharkList.Count > 0)
                bg?.SendGameInformationMessage(
                    Util.GetString("RESORT_INFORMATION_TEXT_SHARK_ALERT"),
                    GameInformationView.IconType.Shark,
                    0
                );
        }
        if (Util.ParseDictionary(reply, "myTrash") is { } trash)
            bg?.CreateTrash(Util.ParseInt(trash, "num", 0), true, Util.ParseInt(trash, "reward", 0));
        ApplyVisitors(reply, friends: false);
        if (reply.TryGetValue("commuResult", out var commu) && commu is IList<object?> lines)
            foreach (var entry in lines)
                if (entry is IDictionary<string, object?> line)
                {
                    var key = Util.ParseInt(line, "type", 0) switch
                    {
                        3 => "RESORT_INFORMATION_TEXT_TRUSH_REWARD_FRIEND",
                        1 => "RESORT_INFORMATION_TEXT_SHARK_REWARD_FRIEND",
                        _ => null,
                    };
                    if (key is not null)
                        ShowInformation(
                            Util.GetStringFormat(
                                    key,
                                    Util.ParseString(line, "userName") ?? "",
                                    Util.ParseInt(line, "addVal", 0)
                                )
                                .Replace("\\n", "\n", StringComparison.Ordinal),
                            GameInformationView.IconType.None,
                            0
                        );
                }
        NotifyAchievements(reply, ("13", 81), ("14", 82));
        ParseUser(reply);
    }

    /// <summary>The reaction counts a reply brings, each reported by its condition.</summary>
    internal void NotifyAchievements(
        IDictionary<string, object?> reply,
        params (string Key, int Condition)[] conditions
    ) =>
        Meta.Achievements.AchievementReports.ReactionCounts(
            m_achievementNotification,
            reply,
            m_popupQueue,
            AchievementCallback,
            conditions
        );

    /// <summary>The kraken's coins, as the server paid them: they fly from the kraken, or straight to the record when it has gone.</summary>
    public void KrakenPaid(KrakenView.SendType type, int money)
    {
        if (resortBgView?.krakenView is { } kraken && kraken != null)
            kraken.OnPaid(type, money);
        else if (money > 0 && ServerDataManager.I?.user is { } user)
        {
            user.AddMoney(money);
            userStatusView?.SetMoney(user);
        }
    }

    /// <summary>A shark tapped: on its last hit, the server is told and pays its coins.</summary>
    internal void BeatShark(int pos)
    {
        if (resortBgView?.GoOutShark(pos) != SharkView.BeatenState.Death)
            return;
        var me = (ServerDataManager.I?.user?.id ?? 0).ToString(CultureInfo.InvariantCulture);
        var info = resortBgView?.GetSharkInfo(pos);
        var reward = info?.reward ?? 0;
        // Where it sank: the coins rise there and fly to the counter once the server has paid them.
        var view = info?.sharkView is { } shark && shark != null ? shark : null;
        var at = view?.BodyPosition ?? Vector3.Zero;
        var camera = view?.m_rayCamera ?? cam3dRay;
        NetworkManager.I?.Post(
            "/ajax/communication/beatshark",
            ["toUserId", me, "pos", (pos + 1).ToString(CultureInfo.InvariantCulture)],
            null,
            reply =>
            {
                NotifyAchievements(reply, ("2", 13));
                ParseUser(reply);
                if (Util.ParseInt(reply, "addMoney", 0) is > 0 and var paid)
                {
                    ShowCollectEffect(UserBuildingCollectEffect.EffectType.Coin, paid, at, 2f);
                    userStatusView?.CollectCoin(paid, at, camera, 8, false, 0f);
                    ShowInformation(
                        Util.GetStringFormat("RESORT_INFORMATION_TEXT_SHARK_REWARD", paid),
                        GameInformationView.IconType.Shark,
                        0
                    );
                }
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>A piece of trash picked up on one's own beach: one experience point, booked now and reported.</summary>
    public void SendAddTrash(int pos)
    {
        m_addTrashEffect = true;
        var store = ServerDataManager.I;
        int trash = store?.user?.trash ?? 0;
        int level = ResortManager.GetInTheSeaLevel(trash);
        int fish = ResortManager.GetOneBlockFishMax(trash);
        var me = (store?.user?.id ?? 0).ToString(CultureInfo.InvariantCulture);
        if (store is null)
        {
            m_addTrashEffect = false;
            return;
        }
        store.SyncAndPost(
            "/ajax/communication/pickuptrash",
            ["toUserId", me, "pos", pos.ToString(CultureInfo.InvariantCulture)],
            null,
            reply =>
            {
                ParseUser(reply);
                int now = ServerDataManager.I?.user?.trash ?? trash;
                if (
                    (ResortManager.GetInTheSeaLevel(now) > level || ResortManager.GetOneBlockFishMax(now) > fish)
                    && fieldCamera is { } camera
                )
                {
                    // The camera looks out over the bay and the sea comes clean before the player's eyes; popups wait for it.
                    float time = camera.FocusResortPosition(
                        new Vector3(camera.Transform.Position.X, 0, camera.MoveLimitMinZ),
                        0.5f,
                        0.5f,
                        null,
                        ResortFieldCamera.FocusPoint.Low,
                        true,
                        4f,
                        -1f
                    );
                    StartRoutine(updateLevelupSea(time), "updateLevelupSea");
                }
                else
                    m_addTrashEffect = false;
                NotifyAchievements(reply, ("3", 15));
            },
            (_, _) => m_addTrashEffect = false,
            RequestOptions.RESPONSE_CALLBACK_FORCE,
            1f
        );
    }

    /// <summary>One piece of trash under the finger: a point of experience flies to the bar and the piece goes.</summary>
    public static void CollectTrash(ResortController resort, GameObject button, int pos)
    {
        ServerDataManager.I?.AddLittleExp(1);
        resort.userLevelView?.RefreshExp();
        var at = button.Transform.Position;
        resort.userLevelView?.CollectExp(
            1,
            at,
            resort.cam3dRay,
            Status.UserLevelView.ExpSound.Both,
            resort.m_resortManagerHeightOffset
        );
        resort.ShowCollectEffect(UserBuildingCollectEffect.EffectType.Exp, 1, at, 1f);
        GameObject.Destroy(button);
        resort.SendAddTrash(pos);
    }

    /// <summary>A number rising over a point of the island: coins or experience won there.</summary>
    public void ShowCollectEffect(UserBuildingCollectEffect.EffectType type, int amount, Vector3 worldPos, float scale)
    {
        // Nothing won, nothing to show: a "+0" would only puzzle.
        if (amount == 0)
            return;
        if (
            resortBgView is not { } bg
            || Templates.Instantiate("Prefabs/View/Resort/UserBuildingCollectEffect", bg.Transform) is not { } shown
        )
            return;
        shown.Transform.Position = worldPos + new Vector3(0, 3, 0);
        shown.Transform.LocalScale = new Vector3(scale);
        if (shown.GetComponent<UserBuildingCollectEffect>() is { } effect)
        {
            effect.SetIcon(type, amount, cam3d, false, "");
            effect.ShowIcon();
        }
        GameObject.Destroy(shown, 2.5f);
    }

    /// <summary>Reports the stacked reactions when their interval has passed; the resting state calls this every frame.</summary>
    public void FlushReactionsWhenDue()
    {
        if (Util.UnixTimestamp - m_LastCollectedAt > QUEUING_SEC)
            BeforeSpendCoin();
    }

    /// <summary>Reports the stacked reactions now and restarts their interval.</summary>
    public void BeforeSpendCoin()
    {
        RewindUserBuildingCollectedAt();
        m_LastCollectedAt = Util.UnixTimestamp;
    }

    /// <summary>
    /// The stacked reactions as the report's JSON object, by reaction id, each with its texts: written straight out, in
    /// the map's order and with the serializer's default escaping, so that the first report of a process does not wait
    /// for the serializer to read the map's types.
    /// </summary>
    internal static string ReactionParam(IReadOnlyDictionary<int, Dictionary<string, string>> reactions)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (id, fields) in reactions)
            {
                writer.WriteStartObject(id.ToString(CultureInfo.InvariantCulture));
                foreach (var (name, value) in fields)
                    if (value is null)
                        writer.WriteNull(name);
                    else
                        writer.WriteString(name, value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Sends the reactions stacked since the last report ("/ajax/building/rewind") and forgets them.</summary>
    public void RewindUserBuildingCollectedAt()
    {
        if (m_stackReactionCountMap.Count == 0)
            return;
        var json = ReactionParam(m_stackReactionCountMap);
        m_stackReactionCountMap.Clear();
        NetworkManager.I?.Post(
            "/ajax/building/rewind",
            ["reactionParam", json],
            null,
            reply =>
            {
                ServerDataManager.I?.ParseUserBuildings(reply);
                aiManager?.Refresh();
                NotifyAchievements(reply, ("1", 14));
            },
            null,
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    /// <summary>Asks whether a treasure chest waits in this resort's sea, and places it when one does.</summary>
    public void ShowTreasure()
    {
        var me = ServerDataManager.I?.user?.id ?? 0;
        var resortId = ControllerHelper.GetResortId(m_controllerName).ToString(CultureInfo.InvariantCulture);
        NetworkManager.I?.Post(
            "/ajax/treasure/show",
            ["resortId", resortId],
            null,
            reply =>
            {
                if (!reply.ContainsKey("treasure"))
                    return;
                m_resortManager?.CreateTakarabako(me);
                m_canSelfTreasureTap = true;
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }

    /// <summary>Opens the own chest through the server; the reward comes as a present and is announced by its popup.</summary>
    public void TapSelfTakarabako()
    {
        var me = ServerDataManager.I?.user?.id ?? 0;
        if (m_resortManager?.CanOpenTakarabako(me) != true)
            return;
        // A failed open leaves the chest where it was, to be tapped again.
        NetworkManager.I?.Post(
            "/ajax/treasure/open",
            [],
            null,
            OnTreasureOpened,
            (_, _) => m_canSelfTreasureTap = true,
            RequestOptions.NONE,
            1f
        );
    }

    internal void OnTreasureOpened(IDictionary<string, object?> reply)
    {
        ServerDataManager.I?.ParseUserPresent(reply);
        int count = Util.ParseDictionary(reply, "reactionCounts") is { } counts ? Util.ParseInt(counts, "4", 0) : 0;
        if (!reply.ContainsKey("info"))
            return;
        TakarabakoTouchEventState.I.SetParams(count);
        takarabakoGetPopupView?.Init(reply.TryGetValue("info", out var info) && info is string text ? text : "");
        m_resortManager?.OpenTakarabako();
        Util.SetTimeOut(this, 1.8f, CheckUserPresent);
        SetTouchEventStateDirect(TakarabakoTouchEventState.I);
    }

    /// <summary>The chest's reward popup, made on first use.</summary>
    public TakarabakoGetPopup? takarabakoGetPopupView
    {
        get
        {
            if (takarabakoGetPopup?.GetComponent<TakarabakoGetPopup>() is not { } popup)
                return null;
            popup.m_cam ??= cam2d;
            return popup;
        }
    }

    public void DestroyTakarabakoGetPopup() => DestroyTakarabakoGetPopup(0f);
}

/*
 * Decides which skill icon each seat of a table shows, sends the player's own skill commands as
 * socket frames, and plays the effect of a skill that worked. Init binds the room and builds the
 * effect registry; the seat, touch and message handlers check for that room before they act. A tap
 * goes through TapSkillIcon to the button ring or the information panel, and HandleTouchEvent then
 * turns the released ring button into a command. A command does not change the running state
 * itself: OnSkillMessage sets m_isActiveRunning from the server's answer, and the ring chooses
 * between start and cancel by that flag.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.UI;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Online.Skills;

/// <summary>A seat panel as the casino skills see it: where its icon and thumbnail are, who sits there, and its skill icons.</summary>
public interface ISkillGamePlayer
{
    /// <summary>
    /// Where the button ring opens; when it is null, ShowButtons uses the thumbnail's position
    /// instead.
    /// </summary>
    Transform? SkillTrans { get; }

    Transform? ThumbnailTrans { get; }

    /// <summary>
    /// While this is null the seat has no skill, so its icon state is Hide and no effect is shown
    /// for it.
    /// </summary>
    OnlinePlayer? OnlinePlayer { get; }

    void ShowActiveSkillEffect(CasinoSkill skill);

    void HideActiveSkillEffect();

    void ShowDeactiveSkillEffect();

    void HideDeactiveSkillEffect();
}

/// <summary>
/// Casino skills inside a table: which icon each seat shows, the own passive skill announced on sitting
/// down, the commands that start or cancel an active skill, and the success effect when a round says a
/// seat's skill worked. Unbound (a room that never calls <see cref="Init"/>) it does nothing.
/// </summary>
public sealed class OnlineCasinoSkillController : Component
{
    /// <summary>Which icon a seat shows.</summary>
    public enum IconState
    {
        /// <summary>
        /// Covers friend rooms, seats without a skill, invalid skills, skills for another game
        /// type, and skill types other than league and event.
        /// </summary>
        Hide = 0,
        /// <summary>
        /// The seat has a valid skill for this game, but the room's event or item state keeps it
        /// out of force.
        /// </summary>
        Deactive = 1,
        Active = 2,
    }

    /// <summary>One success effect of the registry, by effect type (rarity × 10, plus 1 for other players).</summary>
    public sealed class EffectPrefab : GameObjectPrefab<int> { }

    public const int SUCCESS_SKILL = 182;
    public const string EffectLabel = "Effects__LimitedCasinoSkill__InGame";

    /// <summary>
    /// The effect bundle has to stay in step with GetEffectPrefab, which looks up its prefabs under
    /// the same label.
    /// </summary>
    public static readonly string[] s_preLoadAssetBundles = [EffectLabel, "Sprites__CasinoSkill__Common"];
    public static readonly OnlineCasinoSkillButtons.Button[] s_activeButtonsOn =
    [
        OnlineCasinoSkillButtons.Button.Run,
        OnlineCasinoSkillButtons.Button.Info,
    ];
    public static readonly OnlineCasinoSkillButtons.Button[] s_activeButtonsOff =
    [
        OnlineCasinoSkillButtons.Button.Cancel,
        OnlineCasinoSkillButtons.Button.Info,
    ];
    public static readonly OnlineCasinoSkillButtons.Button[] s_passiveButtons = [OnlineCasinoSkillButtons.Button.Info];
    public static readonly OnlineCasinoSkillButtons.Button[] s_othersButtons = [OnlineCasinoSkillButtons.Button.Info];

    public Panel? m_skilllMenuPanel;
    public Transform? m_skillMenuParent;
    /// <summary>
    /// Stays null until the property of the same purpose is first read. Read the field to test for
    /// a menu without building one.
    /// </summary>
    internal OnlineCasinoSkillButtons? m_onlineCasinoSkillMenu;
    public Panel? m_skillInfoPanel;
    public Transform? m_skillInfoParent;
    internal OnlineMyCasinoSkillView? m_onlineCasinoSkillView;
    /// <summary>
    /// The button under the touch when it went down. The release acts on this one and does no
    /// raycast of its own.
    /// </summary>
    private Button? m_pressed;

    public Camera? m_camera2d;
    public Panel? m_skillEffectPanel;
    public Transform? m_skillEffectParent;
    internal GameObjectMapping<int, EffectPrefab>? m_EffectMapping;
    /// <summary>
    /// User id, then effect type, to the instance made for it. ShowSkillEffect fills it and reuses
    /// the entries; the player's own success effect is loaded through the registry and is not
    /// entered here.
    /// </summary>
    internal readonly Dictionary<int, Dictionary<int, GameObject>> m_userEffectMapping = [];
    internal OnlineGameControllerAbstruct? m_gameController;
    /// <summary>
    /// The seat last tapped, which ShowButtons and ShowInfo use for their position. It is set even
    /// when the tap opens nothing.
    /// </summary>
    internal ISkillGamePlayer? m_targetGamePlayer;

    // The server took the player's active skill and it has not worked or been called off yet.
    internal bool m_isActiveRunning;

    /// <summary>Frames the skill commands went out as, for the room socket (tests read them too).</summary>
    public static Action<object?[]> Send { get; set; } = frame => WebSocketManager.I?.Send(frame);

    public bool IsImplimented => m_gameController != null;

    public void Init(OnlineGameControllerAbstruct gameController)
    {
        m_gameController = gameController;
        // The registry takes its rarities from the skill masters at this moment, so they must be
        // loaded first; a rarity that arrives later has no effect entry.
        m_EffectMapping = new GameObjectMapping<int, EffectPrefab>(GetEffectPrefabList());
    }

    /// <summary>Two registry entries for every rarity of the skill masters, the own one first.</summary>
    public static List<EffectPrefab> GetEffectPrefabList()
    {
        var entries = new List<EffectPrefab>();
        // Several skills may share a rarity, and Distinct keeps each effect type from being
        // registered twice: rarities 1, 1 and 3 give four entries. Without a data store the list
        // is empty.
        foreach (var rarity in (ServerDataManager.I?.casinoSkills ?? []).Select(s => s.rarity).Distinct())
        {
            entries.Add(GetEffectPrefab(rarity, true));
            entries.Add(GetEffectPrefab(rarity, false));
        }
        return entries;
    }

    public static EffectPrefab GetEffectPrefab(int rarity, bool isMine)
    {
        var prefab = new EffectPrefab();
        var name = string.Format(
            CultureInfo.InvariantCulture,
            isMine ? "skill_eff_my_passive_{0}" : "skill_eff_others_passive_{0}",
            rarity
        );
        // The registry key comes from GetEffectType, the same call the coroutine uses to find the
        // effect, while the asset name carries the plain rarity: rarity 3 gives
        // "skill_eff_my_passive_3" or "skill_eff_others_passive_3".
        prefab.SetAssetBundle(CasinoSkill.GetEffectType(rarity, isMine), EffectLabel, name);
        prefab.m_depthPriority = isMine ? DepthPriority.High : DepthPriority.Low;
        return prefab;
    }

    // Seats and icons -----------------------------------------------------------------------------------

    public bool isMe(ISkillGamePlayer? seat) =>
        seat?.OnlinePlayer is { } player && m_gameController != null && player.number == m_gameController.myNumber;

    /// <summary>The skill of the seat's avatar, or null.</summary>
    public static CasinoSkill? SkillOf(ISkillGamePlayer? seat)
    {
        // An empty seat and a data store that does not exist yet both count as having no skill, so
        // callers need only one null check.
        if (seat?.OnlinePlayer is not { } player || ServerDataManager.I is not { } store)
            return null;
        if (store.GetAvatarByModelId(player.avatarId) is not { hasCasinoSkill: true } avatar)
            return null;
        return store.GetCasinoSkill(avatar.casinoSkillId);
    }

    public IconState GetIconState(ISkillGamePlayer? seat, bool isFriendRoom)
    {
        // The cheap exclusions come first, and from here on the skill is known to exist.
        // UpdatePlayer relies on this: any state but Hide means SkillOf found a skill.
        if (isFriendRoom || SkillOf(seat) is not { } skill)
            return IconState.Hide;
        if (!skill.IsValid || m_gameController is null || !skill.IsValidGameType(m_gameController.onlineGameType))
            return IconState.Hide;
        var room = m_gameController;
        // The order of the league arms matters. In an event with a league description the skill is
        // Active even if isValidEventItem is true; only when the first arm does not match does
        // that flag decide, true giving Deactive. An event skill needs an event that targets it,
        // so with no event it is Deactive.
        return skill.skillType switch
        {
            CasinoSkill.SkillType.LeagueSkill
                when room.IsInOnlineGameEvent && !string.IsNullOrEmpty(room.leagueSkillDescription) => IconState.Active,
            CasinoSkill.SkillType.LeagueSkill => room.isValidEventItem ? IconState.Deactive : IconState.Active,
            CasinoSkill.SkillType.EventSkill => room.onlineGameEvent?.CheckEventTargetSkill(skill) == true
                ? IconState.Active
                : IconState.Deactive,
            _ => IconState.Hide,
        };
    }

    /// <summary>Shows the seat's icon for its state; the own passive skill is announced whenever the own seat is updated.</summary>
    public void UpdatePlayer(ISkillGamePlayer? seat, bool isFriendRoom)
    {
        if (m_gameController is null || seat is null)
            return;
        var state = GetIconState(seat, isFriendRoom);
        var skill = SkillOf(seat);
        switch (state)
        {
            case IconState.Hide:
                seat.HideActiveSkillEffect();
                seat.HideDeactiveSkillEffect();
                // Leaves before the passive announcement below, so a hidden skill is not sent to
                // the server from here.
                return;
            case IconState.Deactive:
                seat.HideActiveSkillEffect();
                seat.ShowDeactiveSkillEffect();
                break;
            case IconState.Active:
                // The skill cannot be null here, because GetIconState returns Active only after it
                // has found one.
                seat.ShowActiveSkillEffect(skill!);
                seat.HideDeactiveSkillEffect();
                break;
        }
        // Reached for Deactive as well as Active: the own passive skill is announced to the server
        // even when its icon shows it as not in force.
        if (skill is { IsPassive: true } && isMe(seat))
            RunPassiveSkill();
    }

    // Commands -------------------------------------------------------------------------------------------

    private bool ForThisGame(CasinoSkill skill) =>
        m_gameController is { } room && skill.IsValidGameType(room.onlineGameType);

    // The skill a command concerns is always the information panel's: the player's own avatar's first skill.
    private CasinoSkill? PanelSkill => onlineCasinoSkillView.CasinoSkill;

    public void RunPassiveSkill()
    {
        // Reading PanelSkill builds the information panel if there is none yet, and that needs
        // either a panel parent or a bound room. The skill sent is the panel's, not one taken from
        // a seat.
        if (PanelSkill is { IsPassive: true, IsValid: true } skill && ForThisGame(skill))
            Send(SkillFrame(skill));
    }

    public void RunActiveSkill()
    {
        if (PanelSkill is { IsPassive: false, IsValid: true } skill && ForThisGame(skill))
        {
            // Only the request goes out here. The ring keeps offering the start until the server's
            // "skill" message reaches OnSkillMessage.
            Send(SkillFrame(skill));
            CloseMenu();
        }
    }

    public void CancelSkill()
    {
        // Unlike a start, a cancel does not ask for IsValid. The frame names no skill, so the
        // server has to know which one is running.
        if (PanelSkill is { IsPassive: false } skill && ForThisGame(skill))
        {
            Send(["send", "skillCancel"]);
            CloseMenu();
        }
    }

    // The numbers go as decimal text.
    private static object?[] SkillFrame(CasinoSkill skill) =>
        [
            "send",
            "skill",
            "skillId",
            skill.id.ToString(CultureInfo.InvariantCulture),
            "weight",
            skill.weight.ToString(CultureInfo.InvariantCulture),
        ];

    // Readers --------------------------------------------------------------------------------------------

    /// <summary>A result map of seats ("rcss", "rcis"): integer keys to integer values; empty when absent.</summary>
    public static Dictionary<int, int> ParseResultCasinoSkills(IDictionary<string, object?> json, string key)
    {
        // For example {"3": 1, "x": 5} gives only 3 → 1. Two keys that parse to the same number,
        // such as "3" and "03", share one entry, and the later one read wins.
        var map = new Dictionary<int, int>();
        if (Util.ParseDictionary(json, key) is not { } found)
            return map;
        // Keys are seat numbers; one that is not a number names no seat and is passed over.
        foreach (var (k, v) in found)
            if (int.TryParse(k, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seat))
                map[seat] = Util.ConvertInt(v);
        return map;
    }

    /// <summary>
    /// A missing field reads as 0, and OnSkillMessage takes a weight of 0 as "not running".
    /// </summary>
    public static (int Number, int Weight) ParseSkill(IDictionary<string, object?> json) =>
        (Util.ParseInt(json, "num", 0), Util.ParseInt(json, "weight", 0));

    public static int ParseSkillCancel(IDictionary<string, object?> json) => Util.ParseInt(json, "num", 0);

    public static Dictionary<int, UserCasinoSkill> ParseUserCasinoSkills(IDictionary<string, object?> json)
    {
        var map = new Dictionary<int, UserCasinoSkill>();
        if (Util.ParseDictionary(json, "ucss") is not { } found)
            return map;
        foreach (var (k, v) in found)
        {
            // An entry is kept only if its value is itself a map and its key is a number; a bad
            // one is passed over and the rest are still read.
            if (
                v is not IDictionary<string, object?> entry
                || !int.TryParse(k, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var key)
            )
                continue;
            var record = new UserCasinoSkill();
            record.Parse(entry);
            map[key] = record;
        }
        return map;
    }

    // Effects --------------------------------------------------------------------------------------------

    /// <summary>A round said the seat's skill worked: its effect and the success sound.</summary>
    public IEnumerator SuccessSkillCoroutine(ISkillGamePlayer? seat)
    {
        if (m_gameController is null || seat?.OnlinePlayer is null || SkillOf(seat) is not { } skill)
            yield break;
        // Another player's effect is shown at their thumbnail, hidden again after two seconds and
        // kept for reuse. The own effect below is loaded asynchronously and placed at the effect
        // parent, and this coroutine does not hide it.
        if (!isMe(seat))
        {
            var type = CasinoSkill.GetEffectType(skill.rarity, false);
            ShowSkillEffect(type, seat, false);
            App.ShellServices.Sounds?.PlaySound(SUCCESS_SKILL);
            yield return new WaitSeconds(2f);
            HideSkillEffect(type, seat);
            yield break;
        }
        if (m_EffectMapping is null)
            yield break;
        var loaded = false;
        m_EffectMapping.LoadAsync(
            CasinoSkill.GetEffectType(skill.rarity, true),
            go =>
            {
                // The parent or panel may be missing or destroyed by the time the load ends; the
                // object is then left as it came, without being placed or activated.
                if (m_skillEffectParent != null && m_skillEffectPanel != null)
                {
                    go.AddComponent<SyncWdgtDepthHelper>().SetTarget(m_skillEffectPanel, 0, false);
                    var at = m_skillEffectParent.Position;
                    go.Transform.Position = new Vector3(at.X, at.Y, go.Transform.Position.Z);
                    go.SetActive(true);
                }
                // Set whether or not the object was placed, since the loop below waits for nothing
                // else and would otherwise go on for ever.
                loaded = true;
            },
            m_skillEffectParent,
            Vector3.One
        );
        while (!loaded)
            yield return null;
        // Played only after the load has finished, so that the sound falls together with the
        // effect.
        App.ShellServices.Sounds?.PlaySound(SUCCESS_SKILL);
    }

    public void ShowSkillEffect(int effectType, ISkillGamePlayer seat, bool isCenter)
    {
        // Without a player there is no user id to file the instance under, and without Init there
        // is no registry to make it from.
        if (seat.OnlinePlayer is not { } player || m_EffectMapping is null)
            return;
        var target = isCenter ? m_skillEffectParent : seat.ThumbnailTrans;
        if (!m_userEffectMapping.TryGetValue(player.userId, out var byType))
            m_userEffectMapping[player.userId] = byType = [];
        // The null test also catches an instance that was destroyed while its entry stayed in the
        // map; a new one then takes its place.
        if (!byType.TryGetValue(effectType, out var instance) || instance == null)
        {
            instance = m_EffectMapping.Instantiate(effectType, m_skillEffectParent, Vector3.One);
            // Nothing is stored on failure, so the next call for this user and type tries again.
            if (instance == null)
                return;
            byType[effectType] = instance;
            // Added only when the instance is made, so a reused one does not collect a second
            // helper.
            if (m_skillEffectPanel != null)
                instance.AddComponent<SyncWdgtDepthHelper>().SetTarget(m_skillEffectPanel, 0, false);
        }
        // Only x and y follow the target and z stays the instance's own. With no target a reused
        // instance appears where it last was.
        if (target != null)
            instance.Transform.Position = new Vector3(
                target.Position.X,
                target.Position.Y,
                instance.Transform.Position.Z
            );
        instance.SetActive(true);
    }

    public void HideSkillEffect(int effectType, ISkillGamePlayer seat)
    {
        // Does nothing if the effect was not shown for this user. The instance is only switched
        // off and stays in the map for the next success.
        if (
            seat.OnlinePlayer is { } player
            && m_userEffectMapping.TryGetValue(player.userId, out var byType)
            && byType.TryGetValue(effectType, out var instance)
            && instance != null
        )
            instance.SetActive(false);
    }

    // Menu and information panel ------------------------------------------------------------------------

    private Transform MenuParent => m_skillMenuParent != null ? m_skillMenuParent : m_gameController!.UiRoot.Transform;

    private Transform InfoParent => m_skillInfoParent != null ? m_skillInfoParent : m_gameController!.UiRoot.Transform;

    public OnlineCasinoSkillButtons onlineCasinoSkillMenu
    {
        get
        {
            // The comparison also sees a destroyed menu as null, so a new one is built and given
            // the room and depth helper again.
            if (m_onlineCasinoSkillMenu == null)
            {
                m_onlineCasinoSkillMenu = OnlineCasinoSkillButtons.Create(MenuParent);
                m_onlineCasinoSkillMenu.m_room = m_gameController;
                AddDepthHelper(m_onlineCasinoSkillMenu.GameObject, m_skilllMenuPanel);
            }
            return m_onlineCasinoSkillMenu;
        }
    }

    public OnlineMyCasinoSkillView onlineCasinoSkillView
    {
        get
        {
            // A destroyed panel compares equal to null, which a null-coalescing assignment would not see.
            if (m_onlineCasinoSkillView == null)
                m_onlineCasinoSkillView = OnlineMyCasinoSkillView.Create(InfoParent);
            return m_onlineCasinoSkillView;
        }
    }

    public static void AddDepthHelper(GameObject go, Panel? panel)
    {
        // The check for an existing helper makes repeated calls on the same object harmless, and a
        // null panel leaves the depth alone.
        if (panel != null && go.GetComponent<SyncWdgtDepthHelper>() == null)
            go.AddComponent<SyncWdgtDepthHelper>().SetTarget(panel, 0, false);
    }

    public Vector3 GetThumbnailPosition(ISkillGamePlayer seat) => seat.ThumbnailTrans?.Position ?? Vector3.Zero;

    /// <summary>A tap on a seat's skill icon: the own active league skill, or an own passive event skill, opens the information panel.</summary>
    public void ShowMenu(ISkillGamePlayer seat)
    {
        m_targetGamePlayer = seat;
        if (
            m_gameController is null
            || !isMe(seat)
            || GetIconState(seat, m_gameController.isFriendRoom) != IconState.Active
            || SkillOf(seat) is not { } skill
        )
            return;
        // Taps that come through TapSkillIcon reach this point only with a passive skill, because
        // an own active skill in force has already gone to the ring.
        if (
            skill.skillType == CasinoSkill.SkillType.LeagueSkill
            || (skill.skillType == CasinoSkill.SkillType.EventSkill && skill.IsPassive)
        )
            ShowInfo();
    }

    /// <summary>
    /// A tap on a seat's skill badge. The player's own active skill, while in force, opens the ring of its start (its
    /// cancel while it runs) beside its information; every other badge goes to <see cref="ShowMenu"/>.
    /// </summary>
    public void TapSkillIcon(ISkillGamePlayer seat)
    {
        // All the conditions must hold for the ring. If one fails, ShowMenu makes its own checks
        // and may still open the information panel.
        if (
            m_gameController is not { } room
            || !isMe(seat)
            || SkillOf(seat) is not { IsPassive: false }
            || GetIconState(seat, room.isFriendRoom) != IconState.Active
        )
        {
            ShowMenu(seat);
            return;
        }
        m_targetGamePlayer = seat;
        ShowButtons();
    }

    private void ShowButtons()
    {
        // OnSkillMessage also calls this to redraw an open ring, so the seat and room are tested
        // here and not only in the tap handler.
        if (m_targetGamePlayer is not { } seat || m_gameController is not { } room)
            return;
        var menu = onlineCasinoSkillMenu;
        menu.SetCamera(m_camera2d ?? room.m_camera2d);
        var at = seat.SkillTrans != null ? seat.SkillTrans.Position : GetThumbnailPosition(seat);
        menu.Show(m_isActiveRunning ? s_activeButtonsOff : s_activeButtonsOn, at.X, at.Y, at.Z);
        // Comes after Show, which puts up the buttons this changes. Start is greyed only for a
        // record that has not recovered; with no record the pattern does not match and the button
        // is left as Show set it.
        if (!m_isActiveRunning && onlineCasinoSkillView.UserCasinoSkill is { isRecovered: false })
            menu.SetValidBtn(OnlineCasinoSkillButtons.Button.Run, false);
    }

    /// <summary>
    /// The server's word on a seat's active skill: "skill" when it took one ("num", "weight"), "skillCancel" when it is
    /// over (called off, or worked, with the player's record of its rest under "ucss").
    /// </summary>
    public void OnSkillMessage(string msg, IDictionary<string, object?> json)
    {
        if (m_gameController is not { } room)
            return;
        // Any message other than "skill" is read as a cancel. Messages about other seats are
        // dropped below, so the flag describes the player's own skill alone.
        var mine =
            msg == Rules.Wire.TableWire.Skill
                ? ParseSkill(json).Number == room.myNumber
                : ParseSkillCancel(json) == room.myNumber;
        if (!mine)
            return;
        // A "skill" message with weight 5 sets the flag, one with weight 0 clears it, and a cancel
        // clears it whatever else it carries.
        m_isActiveRunning = msg == Rules.Wire.TableWire.Skill && ParseSkill(json).Weight > 0;
        // The records are keyed by seat number here, unlike the effect map, which uses user ids.
        // The values are copied into the store's existing record, so code that already holds that
        // object sees the new recovery time.
        if (ParseUserCasinoSkills(json).TryGetValue(room.myNumber, out var record) && ServerDataManager.I is { } store)
            store.userCasinoSkill.Copy(record);
        // Must follow the change of the flag, since ShowButtons picks the start or the cancel set
        // by it. The field is tested, not the property, so a message does not build a menu.
        if (m_onlineCasinoSkillMenu != null && m_onlineCasinoSkillMenu.IsShow)
            ShowButtons();
    }

    public void ShowInfo()
    {
        if (m_targetGamePlayer is null || m_gameController is null)
            return;
        var panel = onlineCasinoSkillView;
        var at = GetThumbnailPosition(m_targetGamePlayer);
        // Moves the panel to the seat in x and y but keeps its own z.
        panel.GameObject.Transform.Position = new Vector3(at.X, at.Y, panel.GameObject.Transform.Position.Z);
        // During an event the panel describes the event; otherwise it gets the room's league skill
        // text.
        if (m_gameController.onlineGameEvent is { } gameEvent)
            panel.Show(gameEvent);
        else
            panel.Show(m_gameController.leagueSkillDescription);
    }

    public void Close()
    {
        // The two calls below go through the lazy properties, which build a missing menu or panel
        // under the room's root when no parent is set, so they need a bound room.
        if (m_gameController is null)
            return;
        CloseMenu();
        CloseInfo();
    }

    public void CloseMenu() => onlineCasinoSkillMenu.Close();

    public void CloseInfo() => onlineCasinoSkillView.Close();

    /// <summary>
    /// Reads the fields and not the properties, so that asking whether something is open does not
    /// create it.
    /// </summary>
    public bool IsShow =>
        m_gameController is not null
        && (
            (m_onlineCasinoSkillMenu != null && m_onlineCasinoSkillMenu.IsShow)
            || (m_onlineCasinoSkillView != null && m_onlineCasinoSkillView.IsShow)
        );

    /// <summary>Touches for the skill menu and panel; true when the room may handle the touch.</summary>
    public bool HandleTouchEvent()
    {
        if (m_gameController is null)
            return true;
        var buttons = ButtonManager.I;
        // Remembers what lies under the finger at the press. A press on no button, or with no
        // button manager, stores null, and the release then takes the default branch.
        if (Engine.Input.InputState.Pressed)
            m_pressed =
                buttons?.Raycast(
                    new Vector3(Engine.Input.InputState.Position, 0f),
                    m_camera2d ?? m_gameController.m_camera2d
                ) ?? null;
        if (Engine.Input.InputState.Released)
        {
            // While the information panel is open, any release only closes it and is kept from the
            // room, whichever button was pressed.
            if (m_onlineCasinoSkillView != null && m_onlineCasinoSkillView.IsShow)
            {
                CloseInfo();
                return false;
            }
            // Only the part before the first underscore counts, so "BtnSkillRun_2" is handled as
            // "BtnSkillRun". The Alive test covers a button destroyed between press and release.
            var name = m_pressed != null && Alive(m_pressed) ? m_pressed.GameObject.Name.Split('_')[0] : null;
            m_pressed = null;
            switch (name)
            {
                case "BtnSkillInfo":
                    ShowInfo();
                    CloseMenu();
                    return false;
                case "BtnSkillRun":
                    // A greyed start waits out the skill's rest.
                    if (onlineCasinoSkillMenu.IsValidBtn(OnlineCasinoSkillButtons.Button.Run))
                        RunActiveSkill();
                    // A tap on the greyed start is still consumed, and the ring stays open.
                    return false;
                case "BtnSkillCancel":
                    CancelSkill();
                    return false;
                default:
                    // A release anywhere else closes the ring. With the panel closed too, the
                    // method then returns true and the room may use that same touch.
                    CloseMenu();
                    break;
            }
        }
        // Also reached on frames without a release: as long as the ring or panel is open, the room
        // is told to leave the touch alone.
        return !IsShow;
    }

    public IEnumerator RunActiveSkillCoroutine(ISkillGamePlayer? seat)
    {
        yield return null;
    }

    public IEnumerator CancelSkillCoroutine(ISkillGamePlayer? seat)
    {
        yield return null;
    }

    public void Hide()
    {
        // Null until Init has run, and Close returns at once in that case too, so hiding an
        // unbound controller does nothing.
        m_EffectMapping?.HideAll();
        Close();
    }

    public void Dispose()
    {
        m_EffectMapping?.Dispose();
        // The instances were made from the registry but are owned by this map, so they are
        // destroyed one by one before it is cleared.
        foreach (var byType in m_userEffectMapping.Values)
        foreach (var instance in byType.Values)
            GameObject.Destroy(instance);
        m_userEffectMapping.Clear();
        // Tests the field, as the property would build a new menu only to destroy it.
        if (m_onlineCasinoSkillMenu != null)
            GameObject.Destroy(m_onlineCasinoSkillMenu.GameObject);
        if (m_onlineCasinoSkillView != null)
            GameObject.Destroy(m_onlineCasinoSkillView.GameObject);
    }
}

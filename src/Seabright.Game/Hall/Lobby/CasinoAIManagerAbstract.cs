using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Rules.Games;
using Seabright.Rules.Hall;

namespace Seabright.Game.Hall.Lobby;

/// <summary>
/// Peoples a walkable lobby: a seated guest at every seat, up to four walkers, a dealer at every dealer node; other
/// players take over a guest of their game and give it back when they leave; quest characters dress walkers.
/// </summary>
public abstract partial class CasinoAIManagerAbstract : Component
{
    /// <summary>A player to show, as the lobby controller builds it from a presence record.</summary>
    public sealed class PlayerInfo
    {
        public int avatarId;
        public string? playerName;
        public OnlineGame.Type onlineGame;
        public int uid;
        public string leagueRanking = "";
        public float x;
        public float z;
        public int emblem;
    }

    public const int MaxWalkingCharaCount = 4;
    public const float CULLING_OBJECT_CHARA_DISTANCE = 30f;
    public const float CasinoCharaViewSpeed = 0.68f;
    public const float THRESHOLD_START = -4f;
    public const float THRESHOLD_END = 0.5f;
    public const float THRESHOLD_SPEED = 4.5f;
    public const float FADE_IN_TIME = 1f;

    protected int m_walkingCharaCount;
    protected CasinoBgViewAbstract? m_casinoBgView;
    protected readonly Dictionary<OnlineGame.Type, List<CasinoCharaView>> m_charaViewMap = [];
    protected Camera? m_camera2d;
    protected Camera? m_rayCamera;
    protected Transform? m_charaParent;
    protected bool m_createdCharacters;
    protected CasinoCharaView? m_rivalCharaView;

    /// <summary>The dealers, and in the hall the guards too, in creation order.</summary>
    protected readonly List<CasinoCharaView> m_staff = [];

    public IReadOnlyList<CasinoCharaView> Staff => m_staff;
    private bool m_overlaysShown = true;
    protected bool m_rivalCreated;

    public bool createdCharacters => m_createdCharacters;
    public IReadOnlyDictionary<OnlineGame.Type, List<CasinoCharaView>> charaViewMap => m_charaViewMap;

    /// <summary>Every figure the manager placed (guests, walkers, players), in creation order by game type.</summary>
    public IEnumerable<CasinoCharaView> AllCharacters => m_charaViewMap.Values.SelectMany(l => l);

    public static int GetCasinoCharacterModelId()
    {
        var list = Util.GetCasinoCharaList();
        if (list.Count > 0)
            return (int)Util.ConvertLong(list[GameRandom.Range(0, list.Count)]);
        int[] fallback = [1010101, 2010101, 1020101, 2020101];
        return fallback[GameRandom.Range(0, fallback.Length)];
    }

    public static int GetDealerCharacterModelId()
    {
        var list = Util.GetDealerCharaList();
        return list.Count > 0 ? (int)Util.ConvertLong(list[GameRandom.Range(0, list.Count)]) : 2070101;
    }

    public static int GetSecurityPoliceCharacterModelId() => 1160101;

    protected virtual bool _isDrawLeagueIcon() => true;

    protected virtual int getDealerModelId(string name) =>
        name.Contains('2', StringComparison.Ordinal) ? 2070102 : 2070101;

    protected virtual void setDealerScale(CasinoCharaView view) { }

    public void Init(Camera? camera2d, Camera? rayCamera, CasinoBgViewAbstract? casinoBgView, Transform? charaParent)
    {
        m_camera2d = camera2d;
        m_rayCamera = rayCamera;
        m_casinoBgView = casinoBgView;
        m_charaParent = charaParent;
        CreateCharacters();
    }

    protected CasinoCharaView CreateCharacter(
        OnlineGame.Type type,
        int modelId,
        Transform node,
        Vector3 initLocalPos,
        int uid,
        string? playerName,
        CasinoCharaView.InstantiatedCallback? instantiated,
        bool waitsTurn,
        int emblem
    )
    {
        var view = CasinoCharaView.Create(node, initLocalPos);
        view.Transform.LocalScale = Vector3.One;
        view.Transform.LocalRotation = Quaternion.Identity;
        view.SetWalkAutTransforms(m_casinoBgView?.GetcasinoMachinePlayerNode(OnlineGame.Type.None) ?? []);
        if (uid != CasinoCharaView.UID_RIVAL)
            view.SetDirectPosition(node.Position);
        bool haveItem =
            type
            is OnlineGame.Type.None
                or OnlineGame.Type.StatueGold
                or OnlineGame.Type.StatueSilver
                or OnlineGame.Type.StatueBronze;
        view.InitAsync(
            type,
            m_camera2d,
            m_rayCamera,
            modelId,
            uid,
            playerName,
            CasinoCharaViewSpeed,
            instantiated,
            haveItem,
            waitsTurn,
            emblem
        );
        view.ShowOverlays(m_overlaysShown);
        return view;
    }

    /// <summary>Puts every figure's name plate and speech icon away (or lets them show again), also those of figures who come meanwhile.</summary>
    public void SetOverlaysShown(bool shown)
    {
        m_overlaysShown = shown;
        foreach (var view in AllCharacters)
            if (view.IsAlive)
                view.ShowOverlays(shown);
        if (m_rivalCharaView is { IsAlive: true } rival)
            rival.ShowOverlays(shown);
    }

    public bool overlaysShown => m_overlaysShown;

    private void CreateCharacters()
    {
        if (m_createdCharacters)
            return;
        m_createdCharacters = true;
        if (m_casinoBgView is null)
            return;
        // The walkers first, then each game's seats in the catalogue's order.
        foreach (var type in m_casinoBgView.SeatedTypes)
        {
            var nodes = m_casinoBgView.GetcasinoMachinePlayerNode(type);
            // At a game whose guests take turns only the first plays; the others wait theirs.
            bool takeTurns = Games.TableGames.Of(type)?.HallGuestsTakeTurns == true;
            bool first = true;
            foreach (var node in nodes.ToList())
            {
                if (type == OnlineGame.Type.None)
                {
                    if (m_walkingCharaCount >= MaxWalkingCharaCount)
                        break;
                    m_walkingCharaCount++;
                }
                bool waitsTurn = takeTurns && !first;
                if (takeTurns)
                    first = false;
                var view = CreateCharacter(
                    type,
                    GetCasinoCharacterModelId(),
                    node,
                    Vector3.Zero,
                    CasinoCharaView.UID_NPC,
                    null,
                    null,
                    waitsTurn,
                    0
                );
                if (!m_charaViewMap.TryGetValue(type, out var list))
                    m_charaViewMap[type] = list = [];
                list.Add(view);
                m_casinoBgView.AddCulling3DObject(view.Transform, CULLING_OBJECT_CHARA_DISTANCE);
            }
        }
    }

    // The dealers' nodes and the games they deal, as the games' kinds place them.
    private static readonly Dictionary<string, OnlineGame.Type> s_dealerGames = GameCatalogue
        .All.SelectMany(g => g.HallDealers.Select(d => (d.Name, Type: (OnlineGame.Type)g.Type)))
        .ToDictionary(d => d.Name, d => d.Type, StringComparer.Ordinal);

    public void CreateDealers(IReadOnlyList<Transform> dealerPoses)
    {
        if (m_casinoBgView is null)
            return;
        foreach (var node in dealerPoses)
        {
            var name = node.GameObject.Name;
            // A game's dealer deals its game; the staff, whose nodes every lobby names "ca…", stand behind the counters.
            OnlineGame.Type type =
                s_dealerGames.TryGetValue(name, out var game) ? game
                : name.StartsWith("ca", StringComparison.Ordinal) ? OnlineGame.Type.Max
                : OnlineGame.Type.None;
            int model = type == OnlineGame.Type.Max ? getDealerModelId(name) : GetDealerCharacterModelId();
            var view = CreateCharacter(
                type,
                model,
                node,
                Vector3.Zero,
                CasinoCharaView.UID_DEALER,
                "",
                setDealerScale,
                false,
                0
            );
            m_staff.Add(view);
            m_casinoBgView.AddCulling3DObject(view.Transform, CULLING_OBJECT_CHARA_DISTANCE);
        }
    }

    /// <summary>Walkers made for players (and quest characters) beyond the guests, when every guest walking was taken: the most the lobby makes.</summary>
    public const int MaxPlayerWalkerCount = 8;

    protected int m_playerWalkerCount;

    /// <summary>How many walkers the lobby made for players on top of its own guests.</summary>
    public int playerWalkerCount => m_playerWalkerCount;

    /// <summary>Whose guests show a player of a game: those of a game whose place it took, else its own (<see cref="CasinoBgViewAbstract.GuestsFor" />).</summary>
    public OnlineGame.Type GuestsFor(OnlineGame.Type game) => m_casinoBgView?.GuestsFor(game) ?? game;

    /// <summary>Whether a player of that game would get a figure now: a free guest, or (walking) room for one more walker.</summary>
    public bool HasRoomFor(OnlineGame.Type onlineGame) =>
        m_charaViewMap.TryGetValue(onlineGame, out var list)
        && (
            list.Any(v => v.uid == CasinoCharaView.UID_NPC)
            || (onlineGame == OnlineGame.Type.None && CanAddPlayerWalker())
        );

    private bool CanAddPlayerWalker() =>
        m_playerWalkerCount < MaxPlayerWalkerCount
        && m_casinoBgView?.GetcasinoMachinePlayerNode(OnlineGame.Type.None) is { Count: > 0 };

    /// <summary>
    /// Shows a player on the first free guest of their game. A player walking about when every walking guest is taken
    /// (by other players or quest characters) gets a walker of his own, near where he is reported, up to
    /// <see cref="MaxPlayerWalkerCount"/>; it stays as a guest when he leaves. Quest characters, shown once as the lobby
    /// loads, get one the same way, so that players walking about never hide the player's quests. None when there is no room.
    /// </summary>
    public CasinoCharaView? AddCharacter(PlayerInfo info)
    {
        if (info.uid > 0)
            foreach (var view in AllCharacters.Where(v => v.uid == info.uid).ToList())
            {
                RemoveCharacter(info.uid);
                m_casinoBgView?.RemoveCulling3DObject(view.Transform);
            }
        if (!m_charaViewMap.TryGetValue(info.onlineGame, out var list))
            return null;
        var npc = list.FirstOrDefault(v => v.uid == CasinoCharaView.UID_NPC);
        if (npc is not null)
            npc.RefreshModelAsync(
                info.avatarId,
                info.uid,
                info.playerName,
                null,
                npc.playingOnlineGameType == OnlineGame.Type.None,
                info.emblem
            );
        else if (
            (info.uid > 0 || info.uid == CasinoCharaView.UID_QUEST)
            && info.onlineGame == OnlineGame.Type.None
            && CanAddPlayerWalker()
        )
            npc = AddPlayerWalker(list, info);
        else
            return null;
        if (_isDrawLeagueIcon())
            npc.SetLeagueRank(info.leagueRanking);
        npc.speed = CasinoCharaViewSpeed;
        return npc;
    }

    private CasinoCharaView AddPlayerWalker(List<CasinoCharaView> walkers, PlayerInfo info)
    {
        var nodes = m_casinoBgView!.GetcasinoMachinePlayerNode(OnlineGame.Type.None);
        var at = new Vector3(info.x, 0, info.z);
        var node = nodes.MinBy(n => Vector3.DistanceSquared(new Vector3(n.Position.X, 0, n.Position.Z), at))!;
        m_playerWalkerCount++;
        var view = CreateCharacter(
            OnlineGame.Type.None,
            info.avatarId,
            node,
            Vector3.Zero,
            info.uid,
            info.playerName,
            null,
            false,
            info.emblem
        );
        walkers.Add(view);
        m_casinoBgView.AddCulling3DObject(view.Transform, CULLING_OBJECT_CHARA_DISTANCE);
        return view;
    }

    public void AddCharacters(IEnumerable<PlayerInfo> list)
    {
        foreach (var info in list)
            AddCharacter(info);
    }

    public void RemoveCharacter(int userId)
    {
        foreach (var view in AllCharacters.Where(v => v.uid == userId).ToList())
        {
            view.SetNpc(GetCasinoCharacterModelId());
            if (
                view.playingOnlineGameType == OnlineGame.Type.None
                && m_casinoBgView?.GetcasinoMachinePlayerNode(OnlineGame.Type.None) is { Count: > 0 } walks
            )
            {
                view.SetDirectPosition(walks[GameRandom.Range(0, walks.Count)].Position);
                view.speed = CasinoCharaViewSpeed;
            }
        }
    }

    public void CreateRival(int modelId, Vector3 pos, float rotY)
    {
        m_rivalCreated = false;
        if (m_casinoBgView?.rivalCharaRoot is not { } root)
            return;
        m_rivalCharaView = CreateCharacter(
            OnlineGame.Type.None,
            modelId,
            root,
            Vector3.Zero,
            CasinoCharaView.UID_RIVAL,
            "",
            v =>
            {
                v.Transform.LocalPosition = pos;
                v.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotY * MathF.PI / 180f);
                v.Transform.LocalScale = Vector3.One;
                v.SetDirectPosition(v.Transform.Position);
                m_rivalCreated = true;
            },
            false,
            0
        );
        m_casinoBgView.AddCulling3DObject(m_rivalCharaView.Transform, CULLING_OBJECT_CHARA_DISTANCE);
    }

    public bool WaitRival() => m_rivalCreated;

    public static readonly Engine.Maths.Color EFFECT_COLOR = new(1f, 1f, 1f, 0.5f);

    protected readonly List<Renderer> m_rivalRenderers = [];
    protected float m_nowThreshold = THRESHOLD_START;
    protected float m_time;
    protected GameObject? m_outEffect;

    /// <summary>The warp's threshold last written (it is not reset between warps).</summary>
    public float nowThreshold => m_nowThreshold;

    /// <summary>The rival's renderers that the warp dissolves.</summary>
    public IReadOnlyList<Renderer> rivalRenderers => m_rivalRenderers;

    /// <summary>The rival dissolves in a warp over a second; the figure stays until it is deleted.</summary>
    public void WarpRival()
    {
        if (m_rivalCharaView?.model?.prefabModel is not { } model)
            return;
        m_rivalRenderers.Clear();
        m_time = 0;
        foreach (var renderer in model.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.Material is not { } material)
                continue;
            WarpLook.Apply(material, EFFECT_COLOR, m_nowThreshold);
            m_rivalRenderers.Add(renderer);
        }
        if (Framework.Resources.BundleAssets.Get<GameObject>("VipRoom__Bg", "waapu") is { } effect)
        {
            m_outEffect = GameObject.Instantiate(effect, m_rivalCharaView.Transform);
            m_outEffect.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            m_outEffect.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        }
        StartRoutine(Warp());
    }

    private System.Collections.IEnumerator Warp()
    {
        while (true)
        {
            yield return Engine.Routines.WaitPhysicsStep.Instance;
            m_time += Engine.Runtime.Time.DeltaTime;
            if (m_time >= FADE_IN_TIME)
                break;
            m_nowThreshold = m_time * THRESHOLD_SPEED + THRESHOLD_START;
            foreach (var r in m_rivalRenderers)
                if (r.IsAlive && r.SharedMaterial is { } material)
                    WarpLook.SetThreshold(material, m_nowThreshold);
        }
        foreach (var r in m_rivalRenderers)
            if (r.IsAlive && r.SharedMaterial is { } material)
            {
                material.SetColor("_Color", new Engine.Maths.Color(1f, 1f, 1f, 0f));
                // Wholly gone: the dissolve takes the last of it.
                material.SetFloat("_Dissolve", 1f);
            }
        if (m_outEffect is not null)
            GameObject.Destroy(m_outEffect);
        m_outEffect = null;
    }

    public void DeleteRival()
    {
        if (m_rivalCharaView is not null)
            GameObject.Destroy(m_rivalCharaView.GameObject);
        m_rivalCharaView = null;
        m_rivalCreated = false;
    }
}

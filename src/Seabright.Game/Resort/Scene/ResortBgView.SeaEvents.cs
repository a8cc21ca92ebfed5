using System.Globalization;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Resort.SeaLife;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Resort.Scene;

// The sea's events that the server announces: trash on the beach, sharks in front of it, the kraken in the bay.
public sealed partial class ResortBgView
{
    /// <summary>One shark spot's record: its shark, the coins the server attached, and whether it came in before.</summary>
    public sealed class SharkInfo
    {
        public SharkView? sharkView;
        public int reward;
        public bool oldShakeIn;
    }

    public const string TrashCanBPath = "Prefabs/Resort/TrashCanB/TrashCanBPrefab";
    public const string TrashCanRPath = "Prefabs/Resort/TrashCanR/TrashCanRPrefab";
    public const string TrashBinAPath = "Prefabs/Resort/TrashBin/TrashBinAPrefab";
    public const string TrashBinBPath = "Prefabs/Resort/TrashBin/TrashBinBPrefab";
    public const string DriftwoodPath = "Prefabs/Resort/Driftwood";
    public const string KrakenViewPath = "Prefabs/View/Resort/KrakenView";

    public GameObject? m_trashCanRoot;
    public List<Transform> m_trashAppearancePoints = [];
    public GameObject? m_resTrashCanB;
    public GameObject? m_resTrashCanR;
    public GameObject? m_resTrashBinA;
    public GameObject? m_resTrashBinB;
    public GameObject? m_resTrashDriftwood;
    public Transform? m_sharkRoot;
    public GameObject? m_resShark;
    public List<SharkMovingPartition> m_sharkMovingPartitionList = [];
    public Transform? m_krakenRoot;
    public GameObject? m_resKraken;
    internal KrakenView? m_krakenView;
    internal readonly Dictionary<int, SharkInfo> m_sharkInfoMap = [];

    public KrakenView? krakenView => m_krakenView;

    /// <summary>The sea templates, loaded when the island is built.</summary>
    private void LoadSeaEventTemplates()
    {
        m_resTrashCanB ??= BuiltInResources.Load<GameObject>(TrashCanBPath);
        m_resTrashCanR ??= BuiltInResources.Load<GameObject>(TrashCanRPath);
        m_resTrashBinA ??= BuiltInResources.Load<GameObject>(TrashBinAPath);
        m_resTrashBinB ??= BuiltInResources.Load<GameObject>(TrashBinBPath);
        m_resTrashDriftwood ??= BuiltInResources.Load<GameObject>(DriftwoodPath);
        m_resShark ??= BuiltInResources.Load<GameObject>(SeaLifeTemplates.SharkPath);
        m_resKraken ??= BuiltInResources.Load<GameObject>(KrakenViewPath);
    }

    /// <summary>Replaces the beach's trash with that many pieces, each in its own slice of the beach, their buttons carrying the reward.</summary>
    public void CreateTrash(int trushNum, bool gameInfomationMessageEnabled, int reward)
    {
        if (m_trashCanRoot is null || m_trashAppearancePoints.Count < 2)
            return;
        LoadSeaEventTemplates();
        foreach (var child in m_trashCanRoot.Transform.Children.ToList())
            GameObject.Destroy(child.GameObject);
        if (trushNum <= 0)
            return;
        var p0 = m_trashAppearancePoints[0];
        var p1 = m_trashAppearancePoints[1];
        float step = (p1.Position.X - p0.Position.X) / trushNum;
        var kinds = new[] { m_resTrashCanB, m_resTrashCanR, m_resTrashBinA, m_resTrashBinB, m_resTrashDriftwood };
        for (var i = 1; i <= trushNum; i++)
        {
            if (kinds[GameRandom.Range(0, 5)] is not { } template)
                continue;
            var piece = GameObject.Instantiate(template, m_trashCanRoot.Transform);
            float u1 = GameRandom.Range(0.2f * step, 0.8f * step);
            float u2 = GameRandom.Range(-0.5f, 2.5f);
            piece.Transform.LocalPosition = new Vector3(
                p0.LocalPosition.X + step * i + u1,
                p0.LocalPosition.Y,
                p0.LocalPosition.Z + u2 + 3
            );
            piece.Transform.LocalEulerAngles = new Vector3(0, GameRandom.Range(0, 360), 0);
            var name =
                "BtnTrash_"
                + i.ToString(CultureInfo.InvariantCulture)
                + "_"
                + reward.ToString(CultureInfo.InvariantCulture);
            piece.Name = name;
            (piece.GetComponent<Button>() ?? piece.AddComponent<Button>()).SetBtnName(name);
        }
        if (trushNum >= 5 && gameInfomationMessageEnabled)
            SendGameInformationMessage(
                Util.GetString("RESORT_INFORMATION_TEXT_TRUSH_ALERT"),
                GameInformationView.IconType.None,
                0
            );
    }

    /// <summary>The pieces of trash on the beach now.</summary>
    public int trashCount => m_trashCanRoot?.Transform.Children.Count(c => c.GameObject.IsAlive) ?? 0;

    public void SendGameInformationMessage(string message, GameInformationView.IconType iconType, int soundId) =>
        m_gameInformationViewCallback?.Invoke(message, iconType, soundId);

    /// <summary>Places a shark of a kind at a spot, unless a shark that is still alive holds it.</summary>
    public void CreateShark(int sharkId, int pos, int reward)
    {
        LoadSeaEventTemplates();
        if (
            m_sharkRoot is null
            || !IsSharkGoOut(pos)
            || m_resShark is null
            || pos < 0
            || pos >= m_sharkRoot.Children.Count
        )
            return;
        var shark = GameObject.Instantiate(m_resShark, m_sharkRoot.Children[pos]);
        shark.Transform.LocalPosition = new Vector3(0, 0.24f, 0);
        if (shark.GetComponent<SharkView>() is not { } view)
            return;
        view.SetBtnName("BtnShark_" + pos.ToString(CultureInfo.InvariantCulture));
        view.SetSharkId(sharkId);
        view.SetSharkPosId(pos);
        view.SetCamera(m_articleRayCamera, m_camera2d);
        var spot = m_sharkRoot.Children[pos];
        view.m_onEscaped = () =>
        {
            // Said over the sea where it swam, where the player was tapping it, and in the ticker.
            ShowSeaWord(Util.GetString("RESORT_SEA_WORD_SHARK_AWAY"), spot.Position);
            SendGameInformationMessage(
                Util.GetString("RESORT_INFORMATION_TEXT_SHARK_ESCAPED"),
                GameInformationView.IconType.Shark,
                0
            );
        };
        m_sharkInfoMap[pos] = new SharkInfo
        {
            sharkView = view,
            reward = reward,
            oldShakeIn = false,
        };
        view.StartMoving();
    }

    public SharkInfo? GetSharkInfo(int pos) => m_sharkInfoMap.GetValueOrDefault(pos);

    public bool IsSharkGoOut(int pos) =>
        GetSharkInfo(pos) is not { sharkView: { } view } || view.state == SharkView.State.Death;

    public SharkView.BeatenState GoOutShark(int pos) =>
        GetSharkInfo(pos)?.sharkView is { } view ? view.GoOut() : SharkView.BeatenState.None;

    public void DestroyShark(int pos) => GetSharkInfo(pos)?.sharkView?.DestroyShark();

    public bool IsSharkMoving(int pos) => GetSharkInfo(pos)?.sharkView is { state: SharkView.State.Moving };

    public bool IsSharkMovingFromPartitionId(int partitionId)
    {
        foreach (var entry in m_sharkMovingPartitionList)
            if (entry.IsMatchPartitionId(partitionId, out int no))
                return IsSharkMoving(no);
        return false;
    }

    /// <summary>Sends the kraken in from the server's record, unless one that is not yet beaten is here.</summary>
    public void CreateKraken(IDictionary<string, object?> obj)
    {
        LoadSeaEventTemplates();
        if (
            m_krakenRoot is null
            || (m_krakenView != null && !m_krakenView.IsState(KrakenView.State.Down))
            || m_resKraken is null
        )
            return;
        var kraken = GameObject.Instantiate(m_resKraken, m_krakenRoot);
        kraken.Transform.LocalPosition = Vector3.Zero;
        m_krakenView = kraken.GetComponent<KrakenView>();
        if (m_krakenView is null)
            return;
        m_krakenView.SetKrakenInfo(obj);
        m_krakenView.SetCamera(m_articleRayCamera, m_camera2d);
        var escaping = m_krakenView;
        escaping.m_onEscaped = () =>
        {
            ShowSeaWord(
                Util.GetString("RESORT_SEA_WORD_KRAKEN_AWAY"),
                (escaping.m_escapeRoot ?? escaping.Transform).Position
            );
            SendGameInformationMessage(
                Util.GetString("RESORT_INFORMATION_TEXT_KRAKEN_ESCAPED"),
                GameInformationView.IconType.Kraken,
                0
            );
        };
        m_krakenView.StartSwim();
    }

    /// <summary>The template of the rising numbers and words over the island.</summary>
    public const string SeaWordPath = "Prefabs/View/Resort/UserBuildingCollectEffect";

    /// <summary>A word rising over the sea at a point of the island, slid wholly into the view, gone after three seconds.</summary>
    public void ShowSeaWord(string text, Vector3 world)
    {
        if (Templates.Instantiate(SeaWordPath, Transform) is not { } shown)
            return;
        shown.Name = "SeaWord";
        shown.Transform.Position = world + new Vector3(0, 3, 0);
        shown.Transform.LocalScale = new Vector3(2f);
        if (shown.GetComponent<Popups.UserBuildingCollectEffect>() is { } effect)
        {
            effect.SetWord(text, m_articleCamera ?? m_articleRayCamera);
            effect.ShowIcon();
        }
    }

    /// <summary>The sea's anchors in island coordinates: the beach's trash line, the shark spots in front of it and the kraken's bay.</summary>
    private void PlaceSeaEventAnchors()
    {
        var beach = new GameObject("TrashCanRoot");
        beach.Transform.SetParent(Transform, false);
        m_trashCanRoot = beach;
        foreach (float x in new[] { -44f, 40f })
        {
            var point = new GameObject("TrashPoint");
            point.Transform.SetParent(Transform, false);
            point.Transform.LocalPosition = new Vector3(x, 0.2f, -42f);
            m_trashAppearancePoints.Add(point.Transform);
        }
        var sharks = new GameObject("SharkRoot");
        sharks.Transform.SetParent(Transform, false);
        m_sharkRoot = sharks.Transform;
        // Spot 1 (index 0 here) lies in front of the first beach plot, where the opening's shark swims.
        int spot = 0;
        foreach (
            var (x, plots) in new[] { (-14f, new[] { 104, 103 }), (16f, new[] { 105, 106 }), (46f, new[] { 107, 102 }) }
        )
        {
            var at = new GameObject("SharkPos_" + spot.ToString(CultureInfo.InvariantCulture));
            at.Transform.SetParent(sharks.Transform, false);
            at.Transform.LocalPosition = new Vector3(x, -0.6f, -47);
            m_sharkMovingPartitionList.Add(new SharkMovingPartition { id = spot, partIds = [.. plots] });
            spot++;
        }
        var bay = new GameObject("KrakenRoot");
        bay.Transform.SetParent(Transform, false);
        bay.Transform.LocalPosition = new Vector3(0, -1f, -56);
        m_krakenRoot = bay.Transform;
    }

    /// <summary>Forgets the sharks and the kraken when the island goes.</summary>
    private void ClearSeaEvents()
    {
        m_sharkInfoMap.Clear();
        m_krakenView = null;
    }
}

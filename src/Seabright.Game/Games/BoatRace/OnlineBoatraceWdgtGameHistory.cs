using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.BoatRace;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The strip of past winners in the title bar, the tables' strip of fifteen with the race's own pieces: each winner's
/// boat, its rider and the odds it paid, the newest first.
/// </summary>
public sealed class OnlineBoatraceWdgtGameHistory : WdgtGameHistory
{
    public new const string TemplatePath = "prefabs/casino/GameHistoryBoatRace";

    /// <summary>The piece that comes next, as a race piece: a new one while fewer than fifteen stand, else the oldest.</summary>
    public OnlineBoatRaceWdgtGameHistoryPiece GetPiece() => (OnlineBoatRaceWdgtGameHistoryPiece)Get();

    public void SetBoatRacehistory(long boatLevel, int avatarId, double odds)
    {
        var piece = GetPiece();
        piece.Set(boatLevel, avatarId, odds);
        Reposition();
        m_itemsGrid?.MarkDirty();
        if (piece.IsAlive)
        {
            piece.Transform.LocalScale = new Vector3(0.4f);
            Tween.Scale(piece.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Takes a piece out of the strip for good: a winner no boat of the template shows.</summary>
    internal void RemovePiece(OnlineBoatRaceWdgtGameHistoryPiece piece)
    {
        var kept = m_ResultHistory.Where(p => p != piece).ToList();
        m_ResultHistory.Clear();
        foreach (var p in kept)
            m_ResultHistory.Enqueue(p);
        GameObject.Destroy(piece.GameObject);
    }

    /// <summary>The winners shown, oldest first.</summary>
    public IReadOnlyList<long> Winners =>
        m_ResultHistory.OfType<OnlineBoatRaceWdgtGameHistoryPiece>().Select(p => p.Data?.BoatId ?? 0).ToList();

    public IEnumerable<OnlineBoatRaceWdgtGameHistoryPiece> Pieces =>
        m_ResultHistory.OfType<OnlineBoatRaceWdgtGameHistoryPiece>();

    [Template(TemplatePath)]
    private static void Build(GameObject root) =>
        Layout(root, root.AddComponent<OnlineBoatraceWdgtGameHistory>(), OnlineBoatRaceWdgtGameHistoryPiece.BuildPiece);
}

/// <summary>One winner of the strip: a plate with the boat's colour, its number, its rider's face and its odds.</summary>
public sealed class OnlineBoatRaceWdgtGameHistoryPiece : WdgtGameHistoryPiece
{
    /// <summary>A boat the template knows: its plate and its picture.</summary>
    public sealed class OnlineBoatRaceGameHistorySpriteData
    {
        public long boatId;
        public string backgroundSprite = "";
        public string boatThumbnailSprite = "";
    }

    public List<OnlineBoatRaceGameHistorySpriteData> m_boatRaceGameHistorySpriteDataList = [];
    public AtlasSprite? m_boatThumbnailSprite;
    public TextureWidget? m_avatarThumbnailSpriteRender;
    public KitLabel? m_oddsLabel;
    public int m_currentAvatarThumbnailResourceId;

    public OnlineBoatRaceGameHistoryData? Data { get; private set; }

    public void Set(OnlineBoatRaceGameHistoryData historyData) =>
        Set(historyData.BoatId, historyData.AvatarModelId, historyData.Odds);

    /// <summary>Shows a winner; a boat the template does not know takes the piece out of the strip.</summary>
    public void Set(long boatId, int avatarModelId, double odds)
    {
        var data = m_boatRaceGameHistorySpriteDataList.FirstOrDefault(d => d.boatId == boatId);
        if (data is null)
        {
            if (GameObject.GetComponentInParent<OnlineBoatraceWdgtGameHistory>() is { } strip)
                strip.RemovePiece(this);
            else
                GameObject.Destroy(GameObject);
            return;
        }
        Data = OnlineBoatRaceGameHistoryData.Create(boatId, avatarModelId, odds);
        if (m_backgroundSprite is not null)
            m_backgroundSprite.SpriteName = data.backgroundSprite;
        if (m_boatThumbnailSprite is not null)
            m_boatThumbnailSprite.SpriteName = data.boatThumbnailSprite;
        SetAvatarSprite(avatarModelId);
        SetOdds(odds);
    }

    /// <summary>The rider's face; a picture asked for earlier that comes late is put on only if still the one wanted.</summary>
    public void SetAvatarSprite(int avatarThumbnailResourceId)
    {
        m_currentAvatarThumbnailResourceId = avatarThumbnailResourceId;
        var id = avatarThumbnailResourceId;
        LoadAvatarThumbnail(
            id,
            texture =>
            {
                if (id != m_currentAvatarThumbnailResourceId || m_avatarThumbnailSpriteRender is not { } widget)
                    return;
                widget.Texture = texture;
                widget.Color = texture is null ? Color.White.WithAlpha(0f) : Color.White;
            }
        );
    }

    /// <summary>The rider pictures come with the race's bundles, which the room has loaded before any winner is shown.</summary>
    internal static void LoadAvatarThumbnail(int id, Action<Texture?> loaded) =>
        loaded(OnlineBoatRaceBetTableContentUI.RiderPicture(id));

    public void SetOdds(double odds) => m_oddsLabel?.SetRaw(odds.ToString("0.0", CultureInfo.InvariantCulture));

    internal static new void BuildPiece(GameObject go)
    {
        var piece = go.AddComponent<OnlineBoatRaceWdgtGameHistoryPiece>();
        piece.m_backgroundSprite = Kit.Sprite(
            go,
            BoatRaceArt.Atlas,
            BoatRaceArt.HistoryBackground(1),
            (0, 0),
            (40, 44),
            null,
            "Background"
        );
        piece.m_boatThumbnailSprite = Kit.Sprite(
            go,
            BoatRaceArt.Atlas,
            BoatRaceArt.Number(1),
            (-9, 8),
            (20, 20),
            null,
            "Boat"
        );
        var thumb = Kit.Child(go, "Rider", (10, 8), -0.2f);
        piece.m_avatarThumbnailSpriteRender = thumb.AddComponent<TextureWidget>();
        piece.m_avatarThumbnailSpriteRender.Size = new Vector2(20, 20);
        piece.m_avatarThumbnailSpriteRender.Depth = Kit.NextDepth(thumb);
        piece.m_oddsLabel = Kit.Text(go, "", (0, -11), 16, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 40);
        piece.m_oddsLabel.OutlineWidth = 0f;
        for (var id = 1; id <= 6; id++)
            piece.m_boatRaceGameHistorySpriteDataList.Add(
                new OnlineBoatRaceGameHistorySpriteData
                {
                    boatId = id,
                    backgroundSprite = BoatRaceArt.HistoryBackground(id),
                    boatThumbnailSprite = BoatRaceArt.Number(id),
                }
            );
    }
}

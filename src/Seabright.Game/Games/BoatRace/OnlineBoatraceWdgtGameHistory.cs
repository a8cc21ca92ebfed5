using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Room;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.BoatRace;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>The strip of past winners in the title bar: each boat's number in its colour with its odds, newest at the right.</summary>
public sealed class OnlineBoatraceWdgtGameHistory : Component
{
    public const float PieceWidth = 40f;
    public int m_MaxCount = 8;
    internal readonly Queue<OnlineBoatRaceWdgtGameHistoryPiece> m_ResultHistory = new();
    internal GameObject? m_grid;

    public IEnumerable<OnlineBoatRaceWdgtGameHistoryPiece> Pieces => m_ResultHistory;

    public static OnlineBoatraceWdgtGameHistory Build(GameObject root)
    {
        var strip = root.AddComponent<OnlineBoatraceWdgtGameHistory>();
        var back = Kit.Sprite(root, KitArt.RoundName(12), (0, 0), (PieceWidth * 10 + 16, 50), null, "Back");
        back.SetGradient(KitColors.Night.WithAlpha(0.55f), KitColors.Night.WithAlpha(0.75f));
        var caption = Kit.Label(
            root,
            "BOATRACE_HISTORY",
            (-PieceWidth * 5f + 8, 0),
            15,
            KitColors.SkyPale,
            Kit.Bold,
            TextAlign.Left,
            70,
            "Caption"
        );
        caption.OutlineWidth = 0;
        strip.m_grid = Kit.Child(root, "Grid", (0, 0), -1f);
        return strip;
    }

    public void Init(OnlineGameControllerAbstruct.UiType type) { }

    public void SetBoatRacehistory(long boatId, int avatarModelId, double odds)
    {
        var piece = Get();
        piece.Set(new OnlineBoatRaceGameHistoryData(boatId, avatarModelId, odds));
        Reposition();
        piece.Transform.LocalScale = new Vector3(0.4f);
        Tween.Scale(piece.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
    }

    /// <summary>A new piece while fewer than the most exist, else the oldest taken back.</summary>
    public OnlineBoatRaceWdgtGameHistoryPiece Get()
    {
        OnlineBoatRaceWdgtGameHistoryPiece piece;
        if (m_ResultHistory.Count < m_MaxCount && m_grid is not null)
            piece = OnlineBoatRaceWdgtGameHistoryPiece.Build(m_grid);
        else
            piece = m_ResultHistory.Dequeue();
        m_ResultHistory.Enqueue(piece);
        return piece;
    }

    /// <summary>Names the pieces from the oldest down to the newest ("01") and lines them up, newest at the right.</summary>
    public void Reposition()
    {
        var pieces = m_ResultHistory.ToList();
        for (var i = 0; i < pieces.Count; i++)
        {
            int fromNewest = pieces.Count - i;
            pieces[i].GameObject.Name =
                "WdgtGameHistoryPiece_" + fromNewest.ToString("00", CultureInfo.InvariantCulture);
            float x = PieceWidth * 4.7f - (fromNewest - 1) * PieceWidth;
            pieces[i].Transform.LocalPosition = new Vector3(x, 0, 0);
        }
    }

    /// <summary>The winners shown, oldest first.</summary>
    public IReadOnlyList<long> Winners => m_ResultHistory.Select(p => p.Data?.BoatId ?? 0).ToList();
}

/// <summary>One winner of the strip.</summary>
public sealed class OnlineBoatRaceWdgtGameHistoryPiece : Component
{
    internal AtlasSprite? m_backgroundSprite;
    internal KitLabel? m_oddsLabel;

    public OnlineBoatRaceGameHistoryData? Data { get; private set; }

    public static OnlineBoatRaceWdgtGameHistoryPiece Build(GameObject parent)
    {
        var root = Kit.Child(parent, "WdgtGameHistoryPiece", (0, 0));
        var piece = root.AddComponent<OnlineBoatRaceWdgtGameHistoryPiece>();
        piece.m_backgroundSprite = Kit.Sprite(
            root,
            BoatRaceArt.Atlas,
            BoatRaceArt.Number(1),
            (0, 6),
            (28, 28),
            null,
            "Number"
        );
        piece.m_oddsLabel = Kit.Text(root, "", (0, -15), 12, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 38);
        return piece;
    }

    public void Set(OnlineBoatRaceGameHistoryData data)
    {
        Data = data;
        if (m_backgroundSprite is not null)
            m_backgroundSprite.SpriteName = BoatRaceArt.Number(data.BoatId);
        m_oddsLabel?.SetRaw(data.Odds.ToString("0.0", CultureInfo.InvariantCulture));
    }
}

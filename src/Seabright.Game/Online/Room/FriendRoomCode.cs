using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Room;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The friend room's number at the left edge of the table, for the players to pass on to friends: a plate that slides out
/// from the edge, and its handle ("FriendRoomCode") that stays at the edge to slide it out or in again.
/// </summary>
public sealed class FriendRoomCode : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/FriendRoomCode";

    /// <summary>How long the plate takes to slide out or away.</summary>
    public const float SlideSeconds = 1f;

    public GameObject? m_plate;
    public KitLabel? m_codeLabel;

    /// <summary>The plate's width: how far it slides away.</summary>
    public float m_width = PlateWidth;

    private const float PlateWidth = 190f;
    private const float PlateHeight = 96f;
    private const float CompactHeight = 46f;

    [Transient]
    private string m_roomCode = "";

    [Transient]
    private bool m_isOpen;

    // The first opening closes by itself a moment later: the routine is made with the label and dropped at its first
    // hide, so that a plate the player opens again stays until put away.
    [Transient]
    internal System.Collections.IEnumerator? m_isAutoCloseEnumrator;

    [Transient]
    private Engine.Routines.Routine? m_autoClose;

    /// <summary>How long the plate stands out on its first opening before it slides away by itself.</summary>
    public const float AutoCloseSeconds = 3f;

    public string roomCode => m_roomCode;

    public bool isOpen => m_isOpen;

    /// <summary>Makes the label under a parent (at the screen's left edge); it starts away, with only its handle showing.</summary>
    public static FriendRoomCode CreateFriendRoomCode(Transform parent)
    {
        var go =
            Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException("the friend room code's template is missing");
        var label = go.GetComponent<FriendRoomCode>()!;
        if (label.m_plate != null)
            label.m_plate.Transform.LocalPosition = label.m_plate.Transform.LocalPosition with { X = -label.m_width };
        label.m_isAutoCloseEnumrator = label.AutoClose();
        return label;
    }

    /// <summary>
    /// The one-line plate for a table with little room at its edge (where the event tab is compact too): the caption beside
    /// the number, half as tall.
    /// </summary>
    public void SetCompact(bool compact)
    {
        if (m_plate == null)
            return;
        var height = compact ? CompactHeight : PlateHeight;
        foreach (
            var (name, inset) in (ReadOnlySpan<(string, float)>)
                [("Edge", 0f), ("Body", 6f), ("HandleEdge", 0f), ("HandleFace", 6f)]
        )
            if (m_plate.Transform.FindDeep(name)?.GameObject.GetComponent<AtlasSprite>() is { } sprite)
                sprite.Size = new System.Numerics.Vector2(sprite.Size.X, height - inset);
        if (m_plate.Transform.FindDeep("Shadow")?.GameObject.GetComponent<AtlasSprite>() is { } shadow)
            shadow.Size = new System.Numerics.Vector2(shadow.Size.X, height + 20);
        Place("Caption", compact ? (46, 0) : (104, 18), compact ? 13f : 17f, compact ? 64 : 118);
        Place(
            "Code",
            compact ? (124, 0) : (PlateWidth / 2f - 4f, -18),
            compact ? 24f : 34f,
            compact ? 104 : PlateWidth - 24
        );
        m_plate.Transform.FindDeep(KitIcons.Person)?.GameObject.SetActive(!compact);
        if (m_plate.Transform.FindDeep("FriendRoomCode")?.GameObject.GetComponent<HitBox>() is { } hit)
            hit.Size = new Vector3(44, height, 0);
    }

    private void Place(string name, (float X, float Y) at, float size, float width)
    {
        if (m_plate?.Transform.FindDeep(name)?.GameObject.GetComponent<KitLabel>() is not { } label)
            return;
        label.Transform.LocalPosition = new Vector3(at.X, at.Y, label.Transform.LocalPosition.Z);
        label.FontSize = size;
        label.Width = width;
    }

    public void SetRoomCode(string code)
    {
        m_roomCode = code ?? "";
        m_codeLabel?.SetRaw(m_roomCode);
    }

    /// <summary>Slides the plate out to the edge, when it is away.</summary>
    public void Open()
    {
        if (m_isOpen || m_plate == null)
            return;
        m_isOpen = true;
        Tween.MoveX(m_plate.Transform, 0f, SlideSeconds, local: true).SetEase(Ease.OutQuad);
        if (m_isAutoCloseEnumrator is { } autoClose && m_autoClose is null)
            m_autoClose = StartRoutine(autoClose);
    }

    private System.Collections.IEnumerator AutoClose()
    {
        yield return new Engine.Routines.WaitSeconds(AutoCloseSeconds);
        m_autoClose = null;
        Hide();
    }

    /// <summary>Slides the plate away by its width, when it is out; the handle stays.</summary>
    public void Hide()
    {
        if (!m_isOpen || m_plate == null)
            return;
        m_isOpen = false;
        Tween.MoveX(m_plate.Transform, -m_width, SlideSeconds, local: true).SetEase(Ease.OutQuad);
        if (m_isAutoCloseEnumrator is not null)
        {
            StopRoutine(m_autoClose);
            m_autoClose = null;
            m_isAutoCloseEnumrator = null;
        }
    }

    [Transient]
    private bool m_steppedAside;

    /// <summary>
    /// Slides an open plate away while something takes the whole table (a squeeze): the handle stays, and
    /// <see cref="ComeBack"/> slides it out again. A plate the player had put away stays away.
    /// </summary>
    public void StepAside()
    {
        if (!m_isOpen)
            return;
        m_steppedAside = true;
        Hide();
    }

    /// <summary>Slides the plate out again if <see cref="StepAside"/> put it away and the player has not opened it since.</summary>
    public void ComeBack()
    {
        if (!m_steppedAside)
            return;
        m_steppedAside = false;
        Open();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<FriendRoomCode>();
        root.AddComponent<Panel>().Depth = 40;
        // The plate's left end lies past the screen's edge, so that it reads as pulled from the edge.
        var plate = Kit.Child(root, "Plate");
        view.m_plate = plate;
        const float x = PlateWidth / 2f - 12f;
        Kit.Sprite(
            plate,
            KitArt.ShadowName(24),
            (x, -4),
            (PlateWidth + 40, PlateHeight + 20),
            KitColors.Shadow with
            {
                A = 0.4f,
            },
            "Shadow"
        );
        Kit.Sprite(plate, KitArt.RoundName(19), (x, 0), (PlateWidth + 24, PlateHeight), KitColors.Edge, "Edge");
        var body = Kit.Sprite(plate, KitArt.RoundName(16), (x, 0), (PlateWidth + 18, PlateHeight - 6), null, "Body");
        body.SetGradient(KitColors.CreamTop, KitColors.CreamBottom);
        Kit.Icon(plate, KitIcons.Person, (30, 18), 28);
        Kit.Label(
            plate,
            "FRIEND_ROOM_CODE_CAPTION",
            (104, 18),
            17f,
            KitColors.TealDark,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            118,
            "Caption"
        );
        view.m_codeLabel = Kit.Label(
            plate,
            null,
            (PlateWidth / 2f - 4f, -18),
            34f,
            KitColors.Ink,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            PlateWidth - 24,
            "Code"
        );

        // The handle rides on the plate's right end and stays on screen when the plate is away.
        var handle = Kit.Child(plate, "FriendRoomCode", (PlateWidth + 20, 0));
        Kit.Sprite(handle, KitArt.RoundName(16), (0, 0), (44, PlateHeight), KitColors.Edge, "HandleEdge");
        var face = Kit.Sprite(handle, KitArt.RoundName(12), (0, 0), (38, PlateHeight - 6), null, "HandleFace");
        face.SetGradient(KitColors.TealLight, KitColors.TealDark);
        Kit.Icon(handle, KitIcons.Person, (0, 0), 26);
        var hit = handle.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(44, PlateHeight, 0);
        Kit.Made(handle, "FriendRoomCode");
    }
}

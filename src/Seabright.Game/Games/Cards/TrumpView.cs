using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Games.Cards;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A card dealt on a table's interface: a face built from the card sprites for its suit and rank, and a back.</summary>
public class TrumpView : TrumpViewBase
{
    public enum Design
    {
        Pop = 0,
        Slash = 1,
        PopVeskor = 101,
        Extra = 201,
    }

    public const string TemplatePath = "Prefabs/Common/TrumpView";

    public Design m_design;
    public Transform? m_transFront;
    public Transform? m_transBack;
    public AtlasSprite? m_imageBack;
    public Button? m_button;
    public HitBox? m_collider;

    public Button? button => m_button;

    public static TrumpView InstantiateTrumpView(Design design, string? btnName)
    {
        var go =
            Templates.Instantiate(TemplatePath) ?? throw new InvalidOperationException("the card template is missing");
        var view = go.GetComponent<TrumpView>()!;
        view.Init(design, btnName);
        return view;
    }

    public void Init(Design design, string? btnName)
    {
        m_design = design;
        var size = SetBackImage();
        if (string.IsNullOrEmpty(btnName))
        {
            if (m_button != null)
                m_button.Enabled = false;
            if (m_collider != null)
                m_collider.Enabled = false;
            return;
        }
        m_button?.SetBtnName(btnName);
        GameObject.Name = btnName;
        if (m_collider != null)
        {
            m_collider.FitWidget = false;
            m_collider.Size = new Vector3(size.X, size.Y, 1f);
        }
    }

    public override void SetTrump(Trump trump)
    {
        ArgumentNullException.ThrowIfNull(trump);
        if (trump.suit == Trump.Suit.None)
            return;
        m_Trump = trump;
        SetFrontImage(trump);
    }

    private string BackName =>
        m_design switch
        {
            Design.PopVeskor => "card_veskor",
            Design.Extra => "card_extra",
            _ => "bg_Reverse",
        };

    private Vector2 SetBackImage()
    {
        if (m_imageBack == null)
            return new Vector2(CardArt.Width, CardArt.Height);
        m_imageBack.Atlas = CardArt.Atlas;
        m_imageBack.SpriteName = BackName;
        m_imageBack.Size = new Vector2(CardArt.Width, CardArt.Height);
        return m_imageBack.Size;
    }

    private void SetFrontImage(Trump trump)
    {
        if (m_transFront == null)
            return;
        foreach (var child in m_transFront.Children.ToArray())
            GameObject.Destroy(child.GameObject);
        var slash = m_design == Design.Slash;
        foreach (var (name, at, size, tint) in FaceSprites(trump, slash, slash))
        {
            var s = Kit.Sprite(m_transFront.GameObject, CardArt.Atlas, name, at, size, tint);
            s.Transform.LocalPosition = s.Transform.LocalPosition with
            {
                Z = name.StartsWith("bg_", StringComparison.Ordinal) ? 0f : -0.01f,
            };
        }
    }

    /// <summary>
    /// The sprites of a face, background first: the rank and a small suit in the corner and a large suit, tinted red or ink.
    /// A court card's background carries its figure; the slanted design shows the corner over a full-card picture.
    /// The face under a number card is plain, so that nothing paler competes with its suit.
    /// </summary>
    public static IEnumerable<(string Name, (float X, float Y) At, (float W, float H) Size, Color Tint)> FaceSprites(
        Trump trump,
        bool slash,
        bool rankedBackground
    )
    {
        var tint = CardArt.InkOf(trump.suit);
        if (trump.suit == Trump.Suit.Joker)
        {
            yield return ("bg_Joker", (0, 0), (CardArt.Width, CardArt.Height), Color.White);
            yield return ("number_Joker", (-40, 62), (34, 34), Color.Hex("#7a3fd1"));
            if (!slash)
                yield return ("suit_Joker", (0, -6), (64, 64), Color.White);
            yield break;
        }
        if (trump.suit == Trump.Suit.None)
            yield break;
        var suit = CardArt.SuitName(trump.suit);
        var rank = trump.number.ToString(CultureInfo.InvariantCulture);
        bool court = trump.number is >= 11 and <= 13;
        var bg = court && (rankedBackground || !slash) ? $"bg_{suit}_{rank}" : "bg_" + suit;
        yield return (bg, (0, 0), (CardArt.Width, CardArt.Height), Color.White);
        if (trump.number is < 1 or > 13)
            yield break;
        // The corner shows the rank and the suit under it in both designs: it is all a card in a closely fanned hand
        // shows, and the rank alone left clubs and spades alike.
        yield return ("number_" + rank, (-44, 64), (34, 34), tint);
        yield return ("suit_" + suit + "_s", (-44, 38), (20, 20), tint);
        // A number card carries its large suit at full strength in both designs, so that it reads at a glance.
        if (!court)
            yield return ("suit_" + suit, (12, -26), (76, 76), tint);
    }

    protected override void OnLateFrame() => ShowFacingSide(m_transFront, m_transBack, Transform);

    /// <summary>Shows the face while the card's forward axis points away from the viewer, else the back; a turn switches half-way.</summary>
    internal static void ShowFacingSide(Transform? front, Transform? back, Transform card)
    {
        bool facing = Vector3.Transform(Vector3.UnitZ, card.Rotation).Z > 0f;
        if (front != null && front.GameObject.ActiveSelf != facing)
            front.GameObject.SetActive(facing);
        if (back != null && back.GameObject.ActiveSelf == facing)
            back.GameObject.SetActive(!facing);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root) =>
        BuildCard<TrumpView>(
            root,
            v => (v.m_transFront, v.m_transBack, v.m_imageBack, v.m_button, v.m_collider) = Parts(root)
        );

    internal static void BuildCard<T>(GameObject root, Action<T> bind)
        where T : TrumpViewBase, new()
    {
        root.Name = "Trump";
        root.Layer = Kit.Layer;
        // Each card orders its own face over its back; a table sets the panel's depth to stack cards dealt later over earlier ones.
        root.AddComponent<Panel>().Depth = 6;
        var view = root.AddComponent<T>();
        bind(view);
    }

    internal static (Transform Front, Transform Back, AtlasSprite BackImage, Button Button, HitBox Collider) Parts(
        GameObject root
    )
    {
        var front = Kit.Child(root, "Front");
        var back = Kit.Child(root, "Back");
        back.Transform.LocalRotation = RotSideBack();
        var image = Kit.Sprite(
            back,
            CardArt.Atlas,
            "bg_Reverse",
            (0, 0),
            (CardArt.Width, CardArt.Height),
            null,
            "Image"
        );
        var hit = root.AddComponent<HitBox>();
        hit.FitWidget = false;
        hit.Size = new Vector3(CardArt.Width, CardArt.Height, 1f);
        var button = root.AddComponent<Button>();
        return (front.Transform, back.Transform, image, button, hit);
    }
}

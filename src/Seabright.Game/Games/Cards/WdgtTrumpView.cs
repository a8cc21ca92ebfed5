/*
 * Shows one playing card as atlas sprites on a widget panel. InstantiateTrumpView clones the
 * template and runs Init, which stores the design, layer and depth; SetTrump then builds the face
 * from them, so Init has to come first. Depth and mask are kept in fields and put back whenever
 * the face is rebuilt, so SetDepth and SetMask work before or after SetTrump. Each late frame
 * TrumpView is asked which of the front and back to show.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Games.Cards;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A card built from interface widgets on a panel, with its own draw depth and a grey mask for cards that cannot be played.</summary>
public class WdgtTrumpView : TrumpViewBase
{
    /// <summary>
    /// Two choices in one value: Slash and SlashVeskor pick the slash face, PopVeskor and
    /// SlashVeskor pick the "card_veskor" back.
    /// </summary>
    public enum Design
    {
        Pop = 1,
        Slash = 2,
        PopVeskor = 101,
        SlashVeskor = 102,
    }

    public const string TemplatePath = "Prefabs/Common/WdgtTrumpView";
    /// <summary>
    /// Halves red, green and blue and keeps alpha: a tint of (1, 0.8, 0.6, 1) becomes (0.5, 0.4,
    /// 0.3, 1).
    /// </summary>
    private static readonly Color s_mask = new(0.5f, 0.5f, 0.5f, 1f);

    public Design m_design;
    public int m_depth;
    public int m_panalLayer;
    public Transform? m_transFront;
    public Transform? m_transBack;
    public AtlasSprite? m_imageBack;
    public Button? m_button;
    public HitBox? m_collider;
    public bool m_isMask;
    public readonly List<AtlasSprite> m_ui2dSprites = [];
    /// <summary>
    /// The unmasked colour of each face sprite, at the same index as in m_ui2dSprites. Masking
    /// starts from these, so it can be undone and never darkens twice.
    /// </summary>
    private readonly List<Color> m_tints = [];

    public bool IsMask => m_isMask;

    public Button? button => m_button;

    public static WdgtTrumpView InstantiateTrumpView(Design design, int layer, int depth, string? btnName)
    {
        var go =
            Templates.Instantiate(TemplatePath) ?? throw new InvalidOperationException("the card template is missing");
        var view = go.GetComponent<WdgtTrumpView>()!;
        view.Init(design, layer, depth, btnName);
        return view;
    }

    public void Init(Design design, int panelLayer, int depth, string? btnName)
    {
        m_design = design;
        m_depth = depth;
        m_panalLayer = panelLayer;
        if (m_imageBack != null)
        {
            SetLayer(m_imageBack.GameObject, panelLayer);
            m_imageBack.SpriteName = design is Design.PopVeskor or Design.SlashVeskor ? "card_veskor" : "bg_Reverse";
            m_imageBack.Size = new Vector2(CardArt.Width, CardArt.Height);
            m_imageBack.Depth = depth;
        }
        SetBtnName(btnName);
    }

    /// <summary>
    /// A null or empty name turns the button and the hit box off and leaves the object's name as it
    /// was.
    /// </summary>
    public void SetBtnName(string? btnName)
    {
        bool on = !string.IsNullOrEmpty(btnName);
        if (m_button != null)
        {
            m_button.Enabled = on;
            if (on)
                m_button.SetBtnName(btnName!);
        }
        if (on)
            GameObject.Name = btnName!;
        if (m_collider != null)
        {
            m_collider.Enabled = on;
            if (on)
            {
                // The back's size counts if its atlas holds the named sprite; with no back, atlas
                // or sprite the hit box is 129 by 178.
                var size = m_imageBack?.Atlas?.Find(m_imageBack.SpriteName ?? "") is not null
                    ? m_imageBack.Size
                    : new Vector2(129, 178);
                m_collider.FitWidget = false;
                m_collider.Size = new Vector3(size.X, size.Y, 1f);
            }
        }
    }

    public override void SetTrump(Trump trump)
    {
        ArgumentNullException.ThrowIfNull(trump);
        // A trump without a suit is ignored, so the card keeps its former face and m_Trump.
        if (trump.suit == Trump.Suit.None)
            return;
        m_Trump = trump;
        SetFrontImage(trump);
    }

    private void SetFrontImage(Trump trump)
    {
        if (m_transFront == null)
            return;
        // Walks a copy of the children, so that destroying them cannot disturb the loop.
        foreach (var child in m_transFront.Children.ToArray())
            GameObject.Destroy(child.GameObject);
        m_ui2dSprites.Clear();
        m_tints.Clear();
        bool slash = m_design is Design.Slash or Design.SlashVeskor;
        foreach (var (name, at, size, tint) in TrumpView.FaceSprites(trump, slash, slash))
            CreateUI2DSprite(name, at, size, tint);
        // Gives the new sprites the stored depth and mask.
        ApplyDepth();
        ApplyMask();
    }

    private void CreateUI2DSprite(string name, (float X, float Y) at, (float W, float H) size, Color tint)
    {
        var sprite = Kit.Sprite(m_transFront!.GameObject, CardArt.Atlas, name, at, size, tint, "2DSprite");
        SetLayer(sprite.GameObject, m_panalLayer);
        if (!name.StartsWith("bg_", StringComparison.Ordinal))
            sprite.Transform.LocalPosition = sprite.Transform.LocalPosition with { Z = -0.01f };
        m_ui2dSprites.Add(sprite);
        m_tints.Add(tint);
    }

    public void SetPanelLayer(GameObject panel) => SetLayer(GameObject, panel.Layer);

    public void SetDepth(int depth)
    {
        m_depth = depth;
        ApplyDepth();
    }

    // The background takes the card's depth and its marks the next one up, so that they always draw over it.
    private void ApplyDepth()
    {
        // Index 0 must be the background, so FaceSprites has to yield it first: at depth 5 it
        // draws at 5 and the later sprites at 6.
        for (int i = 0; i < m_ui2dSprites.Count; i++)
            m_ui2dSprites[i].Depth = m_depth + (i == 0 ? 0 : 1);
        if (m_imageBack != null)
            m_imageBack.Depth = m_depth;
    }

    public void SetMask(bool active)
    {
        // SetFrontImage goes past this check by calling ApplyMask itself, so a new face is tinted
        // though the flag has not changed.
        if (m_isMask == active)
            return;
        m_isMask = active;
        ApplyMask();
    }

    private void ApplyMask()
    {
        for (int i = 0; i < m_ui2dSprites.Count; i++)
            m_ui2dSprites[i].Color = m_isMask ? m_tints[i] * s_mask : m_tints[i];
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
            SetLayer(child.GameObject, layer);
    }

    protected override void OnLateFrame() => TrumpView.ShowFacingSide(m_transFront, m_transBack, Transform);

    [Template(TemplatePath)]
    private static void Build(GameObject root) =>
        TrumpView.BuildCard<WdgtTrumpView>(
            root,
            v => (v.m_transFront, v.m_transBack, v.m_imageBack, v.m_button, v.m_collider) = TrumpView.Parts(root)
        );
}

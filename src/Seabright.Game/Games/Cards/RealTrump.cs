using Seabright.Engine.Animation;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Assets.Labels;
using Seabright.Game.Assets.Manager;
using Seabright.Game.Games.Cards.Art;

namespace Seabright.Game.Games.Cards;

/// <summary>
/// A 3D card for the baccarat squeeze: each of its geometries gets a back, a face, a suit and a number texture. The number can be held back
/// until the squeeze shows it. Textures come from the card bundles, or from the cards' own painted art where a bundle lacks them.
/// </summary>
public class RealTrump : Component
{
    public enum SUIT
    {
        Clover = 1,
        Diamond = 2,
        Heart = 3,
        Spade = 4,
    }

    public enum Direction
    {
        Tate = 0,
        Yoko = 1,
        Naname = 2,
    }

    /// <summary>One geometry of the card, with the way it lies and its animator; a copied card gets its own.</summary>
    [NestedRecord]
    public sealed class TrumpSetting
    {
        public Direction direction;
        public GameObject? geometry;
        public Animator? animator;
    }

    public List<TrumpSetting> m_TrumpSettings = [];
    public string m_spadeAssetBundleLabel = nameof(AssetBundleLabel.Textures__BakaraTrump__Spade);
    public string m_heartAssetBundleLabel = nameof(AssetBundleLabel.Textures__BakaraTrump__Heart);
    public string m_diamondAssetBundleLabel = nameof(AssetBundleLabel.Textures__BakaraTrump__Diamond);
    public string m_cloverAssetBundleLabel = nameof(AssetBundleLabel.Textures__BakaraTrump__Clover);
    public string m_otherAssetBundleLabel = nameof(AssetBundleLabel.Textures__BakaraTrump__Other);
    public string m_numberAssetBundleLabel = nameof(AssetBundleLabel.Textures__BakaraTrump__Number);
    public Texture? m_bgTexture;
    public Texture? m_suitTexture;
    public Texture? m_numberTexture;
    public Texture? m_backTexture;
    public int m_number;
    public bool m_isHideNumber;

    private string SuitLabel(SUIT suit) =>
        suit switch
        {
            SUIT.Spade => m_spadeAssetBundleLabel,
            SUIT.Heart => m_heartAssetBundleLabel,
            SUIT.Diamond => m_diamondAssetBundleLabel,
            SUIT.Clover => m_cloverAssetBundleLabel,
            _ => "",
        };

    /// <summary>A texture of a bundle, else the painted one of the same name; none for an empty bundle name.</summary>
    private static Texture? Load(string label, string name)
    {
        if (string.IsNullOrEmpty(label))
            return null;
        return AssetBundleManager.I?.Get<Texture>(label, name) ?? CardArt.Texture(name);
    }

    public void SetParam(SUIT suit, int number, string? otherAssetBundleLabel, bool isHideNumber)
    {
        m_isHideNumber = isHideNumber;
        m_number = number;
        if (!string.IsNullOrEmpty(otherAssetBundleLabel))
            m_otherAssetBundleLabel = otherAssetBundleLabel;
        var back = Load(m_otherAssetBundleLabel, "BG_Reverse");
        var face = Load(SuitLabel(suit), suit + "_" + number);
        var mark = Load(m_otherAssetBundleLabel, "suit_" + suit);
        var rank = isHideNumber ? null : Load(m_numberAssetBundleLabel, "number_" + number);
        foreach (var setting in m_TrumpSettings)
            SetTexture(setting.geometry, back, face, mark, rank);
        m_backTexture = back;
        m_bgTexture = face;
        m_suitTexture = mark;
        m_numberTexture = rank;
    }

    /// <summary>Shows the number held back: loads it once and puts it on every geometry.</summary>
    public void ShowNumber()
    {
        if (!m_isHideNumber)
            return;
        m_numberTexture ??= Load(m_numberAssetBundleLabel, "number_" + m_number);
        foreach (var setting in m_TrumpSettings)
            setting.geometry?.GetComponent<Renderer>()?.Material?.SetTexture("_FrontNumberTex", m_numberTexture);
    }

    public void SetAnimatorSpeed(float speed)
    {
        foreach (var setting in m_TrumpSettings)
            if (setting.animator != null)
                setting.animator.Speed = speed;
    }

    public void SetTexture(
        GameObject? geometry,
        Texture? backTex,
        Texture? frontTex,
        Texture? frontSuitTex,
        Texture? frontNumberTex
    )
    {
        var material = geometry?.GetComponent<Renderer>()?.Material;
        if (material is null)
            return;
        material.SetTexture("_BackTex", backTex);
        material.SetTexture("_FrontTex", frontTex);
        material.SetTexture("_FrontSuitTex", frontSuitTex);
        material.SetTexture("_FrontNumberTex", frontNumberTex ?? frontSuitTex);
        // Shaders that draw one picture show the face.
        material.MainTexture = frontTex;
    }

    protected override void OnDestroy()
    {
        foreach (var setting in m_TrumpSettings)
        {
            setting.geometry = null;
            setting.animator = null;
        }
        m_TrumpSettings.Clear();
        m_bgTexture = m_suitTexture = m_numberTexture = m_backTexture = null;
    }
}

/// <summary>A 3D card drawn as one cell of the blackjack card sheet on a plane, with the back on a second plane behind it.</summary>
public class BlackjackTrumpView : Component
{
    public enum Direction
    {
        Front = 0,
        Back = 1,
        Default = 0,
    }

    public Trump? m_trump;
    public Direction m_direction;
    public Transform? m_objFront;
    public Transform? m_objBack;

    public Trump? trump => m_trump;

    public Direction direction
    {
        get => m_direction;
        set
        {
            m_direction = value;
            Transform.LocalRotation =
                value == Direction.Back ? TrumpViewBase.RotSideBack() : System.Numerics.Quaternion.Identity;
        }
    }

    public void Init(Trump trump)
    {
        m_trump = trump;
        direction = Direction.Front;
        SetFrontImage(trump);
        SetBackImage();
    }

    public void SetFrontImage(Trump trump)
    {
        m_trump = trump;
        if (m_objFront != null)
            SetImage(m_objFront, trump.suit, trump.number);
        if (trump.suit == Trump.Suit.None)
            direction = Direction.Back;
    }

    public void SetBackImage()
    {
        if (m_objBack != null)
            SetImage(m_objBack, Trump.Suit.None, 1);
    }

    /// <summary>The sheet cell of a suit and rank: suits in blocks of thirteen, anything else the back's block.</summary>
    public static int CellIndex(Trump.Suit suit, int number)
    {
        int block = suit switch
        {
            Trump.Suit.Club => 0,
            Trump.Suit.Diamond => 1,
            Trump.Suit.Heart => 2,
            Trump.Suit.Spade => 3,
            _ => 4,
        };
        return block * 13 + number - 1;
    }

    public static (float U0, float V0, float U1, float V1) CellUV(int index)
    {
        int column = index % 10,
            row = index / 10;
        float u0 = column * 101f / 1024f;
        float v1 = 1f - row * 151f / 1024f;
        return (u0, v1 - 150f / 1024f, u0 + 100f / 1024f, v1);
    }

    public void SetImage(Transform plane, Trump.Suit suit, int number)
    {
        var (u0, v0, u1, v1) = CellUV(CellIndex(suit, number));
        plane.GetComponent<UI.Planes.SimplePlane>()?.SetUV(u0, v0, u1, v1);
        if (plane.GetComponent<Renderer>() is { } renderer && renderer.SharedMaterial?.MainTexture != CardArt.CardSheet)
            renderer.SharedMaterial = SheetMaterial;
    }

    private static Material? s_sheetMaterial;

    private static Material SheetMaterial =>
        s_sheetMaterial ??= new Material(Shader.Get("Transparent"), "blackjack cards")
        {
            MainTexture = CardArt.CardSheet,
        };
}

/*
 * Builds and drives one table card made from a code-built template. CreateTrump instantiates the
 * object that Build describes, and SetBaccaratTrump then gives it its own materials and paints
 * suit and number through the RealTrump child. After that, InTrump moves the card and TurnTrump
 * flips it, both through tweens of the base class, and a forced call stops the running tween and
 * jumps to the end state. Parsing of card text is passed on to Trump.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Games.Cards;
using Seabright.Game.Games.Cards.Art;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Baccarat;

/// <summary>A card on the baccarat table: a textured card that flies into its slot, turns face up and knows its card.</summary>
public sealed class BaccaratTrump : TrumpViewBase
{
    public const string TemplatePath = "Prefabs/Common/BaccaratTrump2D";

    public RealTrump? m_RealTrump;

    public static BaccaratTrump CreateTrump(Trump trump, string? assetBundleLabel)
    {
        // Templates finds the prefab by the same path that Build is tagged with, so the constant
        // ties the two together. The result is used without a null check, so the template must
        // exist and carry this component.
        var go = Templates.Instantiate(TemplatePath)!;
        var view = go.GetComponent<BaccaratTrump>()!;
        view.SetBaccaratTrump(trump, assetBundleLabel);
        return view;
    }

    public void SetBaccaratTrump(Trump trump, string? assetBundleLabel)
    {
        m_Trump = trump;
        // Each card paints its own copy of the card material, never the template's.
        if (m_RealTrump is not null)
            foreach (var setting in m_RealTrump.m_TrumpSettings)
                if (setting.geometry?.GetComponent<Renderer>() is { SharedMaterial: { } shared } renderer)
                    renderer.SharedMaterial = new Material(shared);
        // Painting comes after the material copies above, so the picture lands on this card's own
        // material.
        m_RealTrump?.SetParam(SuitOf(trump.suit), trump.number, assetBundleLabel, false);
        m_RealTrump?.SetAnimatorSpeed(0f);
    }

    /// <summary>
    /// A suit other than club, diamond or heart falls through to spade, so the switch cannot throw.
    /// </summary>
    internal static RealTrump.SUIT SuitOf(Trump.Suit suit) =>
        suit switch
        {
            Trump.Suit.Club => RealTrump.SUIT.Clover,
            Trump.Suit.Diamond => RealTrump.SUIT.Diamond,
            Trump.Suit.Heart => RealTrump.SUIT.Heart,
            _ => RealTrump.SUIT.Spade,
        };

    /// <summary>The card is set only with its picture label.</summary>
    public override void SetTrump(Trump trump) { }

    /// <summary>Into the slot: from off to the right, turned a quarter, gliding to the slot's middle; forced, at once.</summary>
    public void InTrump(float duration, bool force)
    {
        // The resting rotation is read before the quarter turn below and becomes the tween's
        // target. Reading it afterwards would leave the card lying 90 degrees off.
        var rotation = Transform.LocalRotation;
        if (force)
        {
            StopTweeen();
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = rotation;
            return;
        }
        Transform.LocalPosition = new Vector3(1000, 500, 0);
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = angles with { Z = angles.Z - 90f };
        VanterValueTo(Vector3.Zero, rotation, duration, 0f, null);
    }

    public void TurnTrump(Side side, bool force)
    {
        if (force)
        {
            StopTweeen();
            SetSide(side);
        }
        else
            Turn(side, 0f);
    }

    /// <summary>
    /// Null text counts as empty, a text that yields no cards gives null, and of several cards the
    /// first is taken.
    /// </summary>
    public static Trump? ParseTrump(string? text) =>
        Trump.ParseTrumps(text ?? "") is { Count: > 0 } cards ? cards[0] : null;

    public static List<Trump> ParseTrumps(string? text) => Trump.ParseTrumps(text ?? "");

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.AddComponent<BaccaratTrump>();
        var card = new GameObject("RealTrump") { Layer = Kit.Layer };
        card.Transform.SetParent(root.Transform, false);
        var geometry = new GameObject("Card") { Layer = Kit.Layer };
        geometry.Transform.SetParent(card.Transform, false);
        geometry.AddComponent<MeshFilter>().Mesh = Mesh.Quad(CardArt.Width, CardArt.Height);
        geometry.AddComponent<MeshRenderer>().SharedMaterial = new Material(
            Shader.Get("TwoSidedCard"),
            "baccarat card"
        );
        var real = card.AddComponent<RealTrump>();
        real.m_TrumpSettings.Add(
            new RealTrump.TrumpSetting { direction = RealTrump.Direction.Tate, geometry = geometry }
        );
        // SetBaccaratTrump reaches the geometry only through this link and skips materials and
        // painting when it is null.
        view.m_RealTrump = real;
        root.AddComponent<PanelMember>().Depth = 2;
    }
}

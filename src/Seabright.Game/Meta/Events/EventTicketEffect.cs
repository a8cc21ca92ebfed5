using System.Collections;
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Meta.Events;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The event ticket's mark on the own seat: the ticket over a slowly turning glow, rocking gently while it acts. Each
/// ticket item has its own bundle ("Effects__CasinoItem__" + item id) holding this template under the item id.
/// </summary>
public sealed class EventTicketEffect : Component
{
    public const string LuckySeatLabel = "Effects__CasinoItem__101";

    private const int OverSeat = 300;

    public string m_label = LuckySeatLabel;

    [Required]
    public GameObject? m_ticket;

    public GameObject? m_glow;

    protected override void OnEnable() => StartRoutine(Play());

    private IEnumerator Play()
    {
        // The pictures come from the bundle the template was loaded from.
        foreach (var (go, name) in (ReadOnlySpan<(GameObject?, string)>)[(m_ticket, "ticket"), (m_glow, "glow")])
            if (go?.GetComponent<FrameSprite>() is { Sprite: null } sprite)
                BundleAssets.LoadAsync<SpriteFrame>(
                    m_label,
                    name,
                    frame =>
                    {
                        if (Alive(sprite))
                            sprite.Sprite = frame;
                    },
                    _ => { },
                    false,
                    Assets.PosType.TAIL,
                    true,
                    false
                );
        for (float t = 0; ; t += Engine.Runtime.Time.DeltaTime)
        {
            if (m_glow != null)
            {
                m_glow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 0.8f);
                m_glow.Transform.LocalScale = new Vector3(0.9f + 0.12f * MathF.Sin(t * 3f));
            }
            m_ticket!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
                Vector3.UnitZ,
                0.12f * MathF.Sin(t * 2.2f)
            );
            yield return null;
        }
    }

    [Template(LuckySeatLabel, "101")]
    private static void LuckySeat(GameObject root)
    {
        root.Layer = Kit.Layer;
        var effect = root.Add<EventTicketEffect>();
        var glowGo = Kit.Child(root, "Glow", (0, 0), 1f);
        var glow = glowGo.AddComponent<FrameSprite>();
        glow.Size = new Vector2(96, 96);
        // The mark lies over the seat it is put on, whatever that seat's own widgets number.
        glow.Depth = OverSeat;
        effect.m_glow = glowGo;
        var ticketGo = Kit.Child(root, "Ticket", (0, 0), -1f);
        var ticket = ticketGo.AddComponent<FrameSprite>();
        ticket.Size = new Vector2(60, 40);
        ticket.Depth = OverSeat + 1;
        effect.m_ticket = ticketGo;
    }
}

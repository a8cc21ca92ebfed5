/*
 * Records what has happened to a dropped chip as two flags for its owner to poll; the view doesn't
 * remove itself. setData must come before CheckTimeUp, which looks the entry up by the stored id.
 * Once set, a flag stays set.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Game.Net;

namespace Seabright.Game.Hall.Lobby;

/// <summary>A chip lying on the lobby floor for a drop entry: picked up when the player's figure walks over it, timed out when its entry ends or vanishes.</summary>
public sealed partial class DropChipView : Component, ITriggerListener
{
    public const string TemplatePath = "Prefabs/Casino/DropChip";
    public const string EffectPath = "Prefabs/Effect/drop_chip_kira";

    public GameObject? m_chip;
    public GameObject? m_chip2;
    public GameObject? m_chip3;
    private GameObject? m_effect;
    private bool m_pickUp;
    private bool m_timeUp;
    private int m_dropInfoId;

    public bool pickUp => m_pickUp;
    public bool timeUp => m_timeUp;
    public int dropInfoId => m_dropInfoId;

    protected override void OnCreate()
    {
        // Without the effect template the chip simply has no sparkle.
        if (Templates.Instantiate(EffectPath, Transform) is { } effect)
        {
            effect.Transform.LocalPosition = Vector3.Zero;
            m_effect = effect;
        }
    }

    public void setData(DropInfo dropInfo)
    {
        m_dropInfoId = dropInfo.id;
        var shown = dropInfo.image switch
        {
            2 => m_chip2,
            3 => m_chip3,
            _ => m_chip,
        };
        // Only switches a look on, relying on the template having left them all off.
        shown?.SetActive(true);
    }

    public void PickUp() => m_pickUp = true;

    public void CheckTimeUp()
    {
        // A missing manager also gives null, so the chip then counts as timed out.
        var info = ServerDataManager.I?.GetDropInfo(m_dropInfoId);
        if (info is null || info.IsTimeUp)
            m_timeUp = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        // Matched by object name, so the player's figure must keep exactly this name.
        if (other.GameObject.Name == "CasinoPlayerView")
            m_pickUp = true;
    }
}

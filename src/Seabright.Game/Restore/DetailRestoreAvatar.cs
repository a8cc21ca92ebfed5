/*
 * Shows an owned avatar as a name card with its animated model standing on it. The create method
 * fetches a panel by the same path that tags Build and attaches it to the parent; Set must follow
 * to fill it. The name is written at once, while the model loads asynchronously, so the pop-in and
 * the first action start from the load callback.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.Assets.Characters;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Restore;

/// <summary>The detail of an owned avatar: the figure itself, popping in and playing its actions in turn.</summary>
public sealed class DetailRestoreAvatar : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/Restore/DetailRestoreAvatar";

    public Transform? m_parentModel;
    public KitLabel? m_nameLabel;

    [Transient]
    internal List<int> m_animationActionNoLists = [];

    public static DetailRestoreAvatar CreateDetailRestoreAvatar(Transform parent)
    {
        DetailRestoreAvatar? slot = null;
        var panel = Util.GetResourceObject(ref slot, TemplatePath, null);
        panel.Transform.Initialize(parent);
        return panel;
    }

    public void Set(UserAvatar record)
    {
        // Written before the guard, so a record without an avatar blanks the name instead of
        // leaving the previous one.
        m_nameLabel?.SetRaw(record.avatar?.name ?? "");
        if (record.avatar is not { } avatar || m_parentModel is null)
            return;
        var view = UICharaView.Create(m_parentModel, Vector3.Zero);
        view.InitAsync(
            avatar.modelId,
            typeof(UICharaAnimator),
            chara =>
            {
                // Zero is the tween's starting scale; easeOutBack then overshoots 1.5 briefly
                // before settling there.
                chara.Transform.LocalScale = Vector3.Zero;
                chara.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
                HashTween.ScaleTo(
                    chara.GameObject,
                    TweenArgs.Of("scale", new Vector3(1.5f, 1.5f, 1.5f), "time", 0.4f, "easetype", "easeOutBack")
                );
                chara.SetTrigger(GetAnimationName());
            },
            -1,
            false,
            true
        );
    }

    /// <summary>The next action: each of the four plays once before any repeats.</summary>
    public string GetAnimationName()
    {
        // Refilled only when empty, so draws work like a bag: once 3 and 1 are taken, [2, 4]
        // remain. A new bag can open with the action that closed the last one.
        if (m_animationActionNoLists.Count == 0)
            m_animationActionNoLists.AddRange([1, 2, 3, 4]);
        int i = GameRandom.Range(0, m_animationActionNoLists.Count);
        int n = m_animationActionNoLists[i];
        m_animationActionNoLists.RemoveAt(i);
        return "Action" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var panel = root.Add<DetailRestoreAvatar>();
        panel.m_nameLabel = DetailPanelArt.Card(root);
        panel.m_parentModel = Kit.Child(root, "Model", (0, -150), -100f).Transform;
        RestoreView.Layer(root);
    }
}

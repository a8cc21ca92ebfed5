using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Resort.Views;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Popups;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A rising "+" number over a building with the icon of what was earned; it fades out and is gone three seconds later.</summary>
public sealed class UserBuildingCollectEffect : ResortArticle
{
    public enum EffectType
    {
        Coin = 0,
        Exp = 1,
        Property = 2,
        PeopleLimit = 3,
        Attract = 4,
        Collect = 5,
        CollectLimit = 6,
        Happiness = 7,
        Screw = 8,
    }

    public static readonly Color UpColor = Color.Hex("#ffe694");
    public static readonly Color DownColor = Color.Hex("#9fd0f4");

    public Label? m_label;
    public AtlasSprite? m_icon;
    public Panel? m_panel;

    public EffectType type { get; private set; }
    public int number { get; private set; }

    /// <summary>Sets the number and icon; a suffix ending in "_N" colours it up (N above 1000) or down (below).</summary>
    public void SetIcon(EffectType effectType, int num, Camera? camera, bool reviseRotation, string suffix)
    {
        type = effectType;
        number = num;
        targetCamera = camera;
        if (m_label != null)
        {
            m_label.Text = "+" + num.ToString("N0", CultureInfo.InvariantCulture);
            var boost = suffix.Length > 0 && int.TryParse(suffix[(suffix.LastIndexOf('_') + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : 1000;
            m_label.Color = boost > 1000 ? UpColor : boost < 1000 ? DownColor : Color.White;
        }
        if (m_icon != null)
            m_icon.SpriteName = effectType switch
            {
                EffectType.Coin or EffectType.Collect or EffectType.CollectLimit => KitIcons.Coin,
                EffectType.PeopleLimit or EffectType.Attract => KitIcons.Person,
                EffectType.Happiness => KitIcons.Heart,
                _ => KitIcons.Star,
            };
        GameObject.SetActive(false);
    }

    /// <summary>Rises and fades; destroys itself three seconds later.</summary>
    public void ShowIcon()
    {
        GameObject.SetActive(true);
        Tween.MoveBy(Transform, new Vector3(0, 1.4f, 0), 1.4f, local: true).SetEase(Ease.OutCubic);
        if (m_panel != null)
        {
            m_panel.Alpha = 1f;
            Tween.FadeTo(m_panel, 0f, 0.6f).SetDelay(1.2f);
        }
        GameObject.Destroy(GameObject, 3f);
    }

    /// <summary>The world-space number: a coin icon and outlined gold digits, one unit per 48 pixels.</summary>
    [Engine.Scene.Template("Prefabs/Resort/UserBuildingCollectEffect")]
    private static void Build(GameObject root)
    {
        var effect = root.Add<UserBuildingCollectEffect>();
        var face = new GameObject("Face", Templates.World);
        face.Transform.SetParent(root.Transform, false);
        face.Transform.LocalScale = new Vector3(1f / 48f);
        effect.m_panel = face.AddComponent<Panel>();
        effect.m_icon = Kit.Icon(face, KitIcons.Coin, (-46, 0), 40f);
        var label = Kit.Label(face, null, (14, 0), 38f, Color.White, Kit.Bold, TextAlign.Left, 0f, "Number");
        label.OutlineWidth = 4f;
        label.OutlineColor = Color.Hex("#14304a");
        label.Pivot = new Vector2(0f, 0.5f);
        effect.m_label = label;
    }
}

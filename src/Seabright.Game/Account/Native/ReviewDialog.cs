using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.UI.Kit;
using Color = Seabright.Engine.Maths.Color;

namespace Seabright.Game.Account.Native;

/// <summary>
/// The review of a computer, which has no store to review the game in: a window of our own where the player gives one
/// to five stars and, if they like, a line, which the game server keeps. Closing it without sending asks nothing more.
/// </summary>
public sealed class ReviewDialog : Component
{
    public const string TemplatePath = "prefabs/View/Common/ReviewDialog";
    public const string StarButton = "BtnReviewStar";
    public const string SendButton = "BtnReviewSend";
    public const string LaterButton = "BtnReviewLater";
    public const string SendPath = "/ajax/review/send";
    public const int Stars = 5;

    /// <summary>The longest line the server keeps.</summary>
    public const int LineLength = 140;

    public AtlasSprite[] m_stars = [];
    public TextInput? m_line;
    public KitButton? m_send;
    public GameObject? m_buttons;

    [Transient]
    private Camera? m_camera;

    [Transient]
    private int m_rating;

    [Transient]
    private bool m_sent;

    private readonly Account.ButtonTaps m_taps = new();

    private static readonly Color s_unlit = KitColors.GreyDark with { A = 0.55f };

    /// <summary>The window open now, if any.</summary>
    public static ReviewDialog? Current => GameObject.FindFirst<ReviewDialog>();

    /// <summary>The stars chosen so far, 0 before any.</summary>
    public int rating => m_rating;

    /// <summary>Opens the window over the current screen; nothing when one is open already.</summary>
    public static void Open()
    {
        if (Current is not null)
            return;
        var screen = CasinoApp.I?.m_currentController as MenuViewListener;
        var go = Templates.Instantiate(TemplatePath, screen?.GetTrans2dWdgt());
        if (go?.GetComponent<ReviewDialog>() is not { } dialog)
            return;
        go.Transform.LocalPosition = new Vector3(0f, 0f, -400f);
        go.Transform.LocalScale = Vector3.One;
        dialog.m_camera = screen?.GetCam2dWdgt();
        dialog.Choose(0);
        go.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (m_sent)
            return;
        var tapped = m_taps.Read(m_camera);
        if (tapped is null)
            return;
        var parts = tapped.Split('_');
        switch (parts[0])
        {
            case StarButton
                when parts.Length > 1
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var stars):
                SoundManager.I?.PlaySound(1);
                Choose(stars);
                break;
            case SendButton when m_rating > 0:
                SoundManager.I?.PlaySound(1);
                Send();
                break;
            case LaterButton:
                SoundManager.I?.PlaySound(3);
                Close();
                break;
        }
    }

    /// <summary>Lights the stars up to the one chosen; Send stands greyed until a star is.</summary>
    internal void Choose(int stars)
    {
        m_rating = Math.Clamp(stars, 0, Stars);
        for (int i = 0; i < m_stars.Length; i++)
            m_stars[i].Color = i < m_rating ? Color.White : s_unlit;
        if (m_send is not null)
            m_send.Interactable = m_rating > 0;
    }

    // Sent once: the server keeps one review a player, and the window goes whatever it answers.
    private void Send()
    {
        m_sent = true;
        m_buttons?.SetActive(false);
        NetworkManager.I?.Post(
            SendPath,
            ["rating", m_rating.ToString(CultureInfo.InvariantCulture), "comment", (m_line?.Value ?? "").Trim()],
            null,
            _ => Close(),
            (_, _) => Close(),
            RequestOptions.NONE,
            1f
        );
    }

    private void Close()
    {
        m_sent = true;
        if (IsAlive)
            Engine.Scene.GameObject.Destroy(GameObject);
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 190;
        var dialog = root.Add<ReviewDialog>();
        Kit.Dim(root, 0.55f);
        var win = Kit.Window(root, "REVIEW_TITLE", (660, 440));
        Kit.Body(win, (0, 148), 580, "REVIEW_ASK", 22f);
        var stars = Kit.Child(win, "Stars", (0, 62));
        dialog.m_stars = new AtlasSprite[Stars];
        for (int i = 0; i < Stars; i++)
        {
            var name = StarButton + "_" + (i + 1).ToString(CultureInfo.InvariantCulture);
            var star = Kit.Child(stars, name, ((i - (Stars - 1) / 2f) * 92f, 0));
            var hit = star.AddComponent<HitBox>();
            hit.FitWidget = false;
            hit.Size = new Vector3(84f, 84f, 0f);
            dialog.m_stars[i] = Kit.Icon(star, KitIcons.Star, (0, 0), 76f);
            UI.Buttons.ButtonHook.OnButtonMade(star, name);
        }
        var line = Kit.Input(win, "ReviewLine", "REVIEW_LINE_HINT", (0, -30), 560);
        // The line stays clear of the count at the field's right end, and a key past the limit says why it is refused.
        if (line.Label is { } words)
            words.Width -= 80f;
        var rule = Kit.Label(
            win,
            "REVIEW_LINE_RULE",
            (0, -76),
            17f,
            KitColors.InkSoft,
            Kit.Regular,
            TextAlign.Center,
            560,
            "Rule"
        );
        KitLengthCounter.Add(line, 560, LineLength, rule);
        dialog.m_line = line;
        var buttons = Kit.Child(win, "Buttons", (0, -150));
        Kit.SecondaryButton(buttons, LaterButton, "REVIEW_LATER", (-140, 0), 230);
        dialog.m_send = Kit.PrimaryButton(buttons, SendButton, "REVIEW_SEND", (140, 0), 230);
        dialog.m_buttons = buttons;
        root.SetActive(false);
    }
}

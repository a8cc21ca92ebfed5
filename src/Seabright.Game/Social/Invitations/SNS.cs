using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Account.Native;
using Seabright.Game.Framework;

namespace Seabright.Game.Social.SNS;

/// <summary>
/// One way of passing an invitation on, on its button: whether it can be used here, how it looks when it cannot, and
/// how it hands the text over.
/// </summary>
public abstract class PostBase : Component
{
    /// <summary>The button's picture; without one the whole button shows only when the channel can be used.</summary>
    public AtlasSprite? m_sprite;

    public virtual string GetHashTag() => Util.GetString("SNS_INVITE_HASHTAG");

    public abstract string GetTrackPagePath();

    public virtual string GetPackageName() => "";

    public virtual string GetFailureText() => "";

    protected abstract void PostImpl(string message, Action? onPosted, Action<string>? onFailed);

    public virtual bool IsEnabled() => IsInstallPackage();

    /// <summary>True when the channel needs no other app, or the app it needs is installed.</summary>
    public bool IsInstallPackage() => GetPackageName().Length == 0 || Native.CheckInstallPackage(GetPackageName());

    public void Post(string message, Action? onPosted, Action<string>? onFailed)
    {
        if (IsEnabled())
            PostImpl(message, onPosted, onFailed);
        else
            onFailed?.Invoke(GetFailureText());
    }

    protected override void OnFirstFrame()
    {
        var enabled = IsEnabled();
        if (m_sprite is null)
        {
            GameObject.SetActive(enabled);
            return;
        }
        if (GetComponent<HitBox>() is { } hit)
            hit.Enabled = enabled;
        m_sprite.Color = enabled ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    /// <summary>The invitation as LINE and other channels share it: the message, then the store lines.</summary>
    public static string Body(string message)
    {
        var stores = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "{0}\n{1}\n{2}\n{3}",
            Util.GetString("PUB_STORE_URL_ANDROID_HEAD"),
            Util.GetString("PUB_STORE_URL_ANDROID"),
            Util.GetString("PUB_STORE_URL_IOS_HEAD"),
            Util.GetString("PUB_STORE_URL_IOS")
        );
        return Util.GetStringFormat("SNS_INVITE_BODY", message, stores);
    }
}

/// <summary>The computer's mail program, with the message as written: no store lines, no hash tag.</summary>
public sealed class PostMail : PostBase
{
    public override string GetHashTag() => "";

    public override string GetTrackPagePath() => "/sns/mail";

    protected override void PostImpl(string message, Action? onPosted, Action<string>? onFailed)
    {
        Native.LaunchMailerInvitation(
            Util.GetString("SNS_INVITE_MAIL_TITLE"),
            Util.GetString("SNS_INVITE_MAIL_DESCRIPTION"),
            message
        );
        onPosted?.Invoke();
    }
}

/// <summary>The clipboard, which every computer has: the whole invitation, to paste wherever one likes.</summary>
public sealed class PostCopy : PostBase
{
    public override string GetHashTag() => "";

    public override string GetTrackPagePath() => "/sns/copy";

    protected override void PostImpl(string message, Action? onPosted, Action<string>? onFailed)
    {
        Native.ClipBoardCopy(Util.GetString("SNS_INVITE_MAIL_TITLE"), "", Body(message));
        onPosted?.Invoke();
    }
}

/// <summary>
/// The short-post service: its app's post screen where the app is installed, else its web page for a new post in the
/// browser, with the invitation, one space and the hash tag filled in.
/// </summary>
public sealed class PostTwitter : PostBase
{
    /// <summary>The app's link to its post screen; {0} is the escaped text.</summary>
    public const string format_app = "twitter://post?message={0}";

    /// <summary>The service's web page for composing a post; {0} is the escaped text.</summary>
    public const string format_url = "https://twitter.com/intent/tweet?text={0}";

    public override string GetTrackPagePath() => "/sns/twitter";

    public override string GetPackageName() => string.Format(CultureInfo.InvariantCulture, format_app, "");

    public override string GetFailureText() => "Not available";

    public override bool IsEnabled() => true;

    /// <summary>The link a post opens: the app's where it is installed, else the web page's.</summary>
    public static string Link(string text, bool app) =>
        string.Format(CultureInfo.InvariantCulture, app ? format_app : format_url, Uri.EscapeDataString(text));

    protected override void PostImpl(string message, Action? onPosted, Action<string>? onFailed)
    {
        var text = Body(message) + " " + GetHashTag();
        if (IsInstallPackage())
            Native.OpenURL(Link(text, true));
        else
            UI.WebPages.ExternalUrl.OpenBrowser(Link(text, false));
        onPosted?.Invoke();
    }
}

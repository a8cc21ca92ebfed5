/*
 * Shows the invitation popup and runs its buttons. Open asks the server for the invitation details
 * and shows the popup only once a usable reply is back. From then on HandleTouchEvent turns a
 * press and its release into closing, handing Message() to the PostBase on the button that was
 * hit, or sending a friend's code through EnterFriendCode. Init supplies the camera those lookups
 * use. Presents that come with a reply go into ServerDataManager first, and checkUserPresent then
 * tells the screen underneath to check them.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Social.SNS;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Social.Invitations;

/// <summary>
/// The invitation popup: the player's invite code and how many more they may invite, a button for each way of passing
/// an invitation on, and a field where a player who was invited types the friend's code, once.
/// </summary>
public sealed class FriendInvitePopupView : Component
{
    public KitLabel? m_inviteCode;
    public KitLabel? m_inviteRemainingCount;
    public List<PostBase> m_buttons = [];
    public GameObject? m_window;

    /// <summary>The field for a friend's code and its row, hidden once the player has entered one.</summary>
    public TextInput? m_friendCodeInput;
    public GameObject? m_enterRow;
    public KitLabel? m_enteredText;

    /// <summary>
    /// Set when the server's details are accepted, not when Open is called, so isOpen stays false
    /// while the first request is on its way.
    /// </summary>
    private bool m_isOpen;
    private Camera? m_camera;
    /// <summary>
    /// The button found at the last press, kept for the release to act on; null when the press hit
    /// none.
    /// </summary>
    private Button? m_pressed;

    public bool isOpen => m_isOpen;

    public void Init(Camera? camera) => m_camera = camera;

    protected override void OnCreate()
    {
        m_inviteCode?.SetRaw("");
        m_inviteRemainingCount?.SetRaw("");
        GameObject.SetActive(false);
    }

    public void Open()
    {
        if (m_isOpen)
            return;
        SetupInviteInfo(result =>
        {
            // Without remainingCount the popup cannot be filled, so it is not shown. Close does
            // nothing here as long as m_isOpen is still false.
            if (!Alive(this) || result is null || !result.ContainsKey("remainingCount"))
            {
                Close();
                return;
            }
            m_isOpen = true;
            GameObject.SetActive(true);
            // The code in the user's own record wins, then the one in the reply, then an empty
            // text.
            m_inviteCode?.SetRaw(ServerDataManager.I?.user?.inviteCode ?? Util.ParseString(result, "inviteCode") ?? "");
            m_inviteRemainingCount?.SetRaw(
                Util.GetStringFormat("SNS_INVITE_REMAINING_COUNT", Util.ParseLong(result, "remainingCount"))
            );
            ShowEntered(Util.ParseBoolean(result, "entered"));
            // The channel buttons take no hits while the window grows. The tween's oncomplete
            // turns them on again after 0.3 seconds; without a window there is no tween, so that
            // happens at once.
            EnabledButtonColliders(false);
            if (m_window is not null)
            {
                m_window.Transform.LocalScale = Vector3.Zero;
                HashTween.ScaleTo(
                    m_window,
                    TweenArgs.Of(
                        "scale",
                        Vector3.One,
                        "time",
                        0.3f,
                        "easetype",
                        "easeOutBack",
                        "oncomplete",
                        (Action)(() => EnabledButtonColliders(true))
                    )
                );
            }
            else
                EnabledButtonColliders(true);
        });
    }

    public void Close()
    {
        if (!m_isOpen)
            return;
        m_isOpen = false;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// A reply without "result" and a failed request both lead to Close and leave onComplete
    /// uncalled; a failure first shows its error text and passes Close along as the notice's
    /// callback.
    /// </summary>
    public void SetupInviteInfo(Action<IDictionary<string, object?>?> onComplete) =>
        NetworkManager.I?.Post(
            "/ajax/user/getinvite",
            null,
            null,
            res =>
            {
                if (!res.ContainsKey("result"))
                {
                    Close();
                    return;
                }
                onComplete(Util.ParseDictionary(res, "result"));
                if (res.ContainsKey("presents"))
                {
                    // The presents are handed to the server data before the screen is told to
                    // check them, so that its check comes after the update.
                    ServerDataManager.I?.ParseUserPresent(res);
                    checkUserPresent();
                }
            },
            (error, _) => NetServices.ShowPopup(error ?? "", Close),
            RequestOptions.NONE,
            1f
        );

    public void EnabledButtonColliders(bool enabled)
    {
        // A channel that cannot be used here is skipped whichever way the switch goes, so a hit
        // box that PostBase.OnFirstFrame turned off stays off when the opening animation ends.
        foreach (var post in m_buttons)
            if (post.IsEnabled() && post.GetComponent<HitBox>() is { } hit)
                hit.Enabled = enabled;
    }

    /// <summary>The present badge of the screen under the popup shows what an invitation brought.</summary>
    public void checkUserPresent()
    {
        // Only the resort and the hall are told; under any other controller nothing happens.
        switch (App.CasinoApp.I?.currentController)
        {
            case Resort.Controller.ResortController resort:
                resort.CheckUserPresent();
                break;
            case Hall.OnlineCasinoController hall:
                hall.CheckUserPresent();
                break;
        }
    }

    private void ShowEntered(bool entered)
    {
        m_enterRow?.SetActive(!entered);
        m_enteredText?.GameObject.SetActive(entered);
    }

    /// <summary>The text passed to a channel: the invitation with the player's code in it.</summary>
    public string Message() => ServerDataManager.I?.user?.inviteCode ?? m_inviteCode?.Text ?? "";

    /// <summary>Each frame while open: a button's press is looked up through the popup's camera and acted on at release.</summary>
    public void HandleTouchEvent()
    {
        if (ButtonManager.I is not { } buttons)
            return;
        // The back key closes the popup, as its cross does.
        if (InputState.TakeBack())
        {
            m_pressed = null;
            Assets.Sound.SoundManager.I?.PlaySound(2);
            Close();
            return;
        }
        if (InputState.Pressed)
        {
            // Only the press is looked up. The release acts on this button wherever the pointer
            // has moved meanwhile.
            m_pressed = buttons.Raycast(new Vector3(InputState.Position, 0f), m_camera);
            return;
        }
        if (!InputState.Released || m_pressed is not { } hit || !Alive(hit))
            return;
        // Cleared before acting, so that one press leads to one action at most.
        m_pressed = null;
        switch (hit.btnName)
        {
            case "BtnInviteClose":
                Assets.Sound.SoundManager.I?.PlaySound(2);
                Close();
                break;
            case "BtnInviteCopy":
            case "BtnInviteMail":
            case "BtnInvitePost":
                Assets.Sound.SoundManager.I?.PlaySound(1);
                // The three channels share this path, and the PostBase on the pressed button
                // decides how the text travels. Only copying passes a success callback, which
                // shows a notice; a channel that cannot be used reports its failure text through
                // the last one.
                if (hit.GetComponent<PostBase>() is { } post)
                    post.Post(
                        Message(),
                        hit.btnName == "BtnInviteCopy"
                            ? () => NetServices.ShowPopup(Util.GetString("SNS_INVITE_COPIED"), null)
                            : null,
                        text => NetServices.ShowPopup(text, null)
                    );
                break;
            case "BtnInviteEnter":
                Assets.Sound.SoundManager.I?.PlaySound(1);
                // Spaces around the code are dropped first, so a field of blanks becomes an empty
                // code, which EnterFriendCode ignores.
                EnterFriendCode((m_friendCodeInput?.Value ?? "").Trim());
                break;
        }
    }

    /// <summary>Sends a friend's code; the server's refusal is shown as it says it, and the field keeps the code.</summary>
    public void EnterFriendCode(string code)
    {
        if (code.Length == 0)
            return;
        NetworkManager.I?.Post(
            "/ajax/user/useinvite",
            ["code", code],
            null,
            res =>
            {
                if (!Alive(this))
                    return;
                ShowEntered(true);
                // The present data is read only when the reply has a presentCount; the check and
                // the notice follow either way.
                if (res.ContainsKey("presentCount"))
                    ServerDataManager.I?.ParseUserPresent(res);
                checkUserPresent();
                NetServices.ShowPopup(Util.GetString("FRIEND_INVITE_ENTERED"), null);
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }
}

using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;
using Seabright.Game.Status;
using Seabright.Game.Story;
using Seabright.Game.UI.Buttons;

namespace Seabright.Game.Resort.Controller;

// The guest milestone popup and the avatar popup that may follow it; each takes the frame while it is open.
public partial class ResortController
{
    private static readonly bool s_personAchievementPopups = RegisterPersonAchievementPopups();

    internal PersonAchievementPopup? m_personAchievementPopup;
    internal AvatarGetPopup? m_avatarGetPopup;

    private static bool RegisterPersonAchievementPopups()
    {
        s_modalPopups.Add((r => r.IsOpenPersonAchievementPopup(), r => r.HandleTouchEventPersonAchievement()));
        s_modalPopups.Add((r => r.IsOpenAvatarGetPopup(), r => r.m_avatarGetPopup!.HandleTouchEvent()));
        return true;
    }

    /// <summary>The milestone popup, made on first use under the 2D root, shrunk to nothing until it opens.</summary>
    public PersonAchievementPopup? personAchievementPopup
    {
        get
        {
            if (m_personAchievementPopup != null)
                return m_personAchievementPopup;
            if (Templates.Load(PersonAchievementPopup.TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template, m_trans2dWdgt);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.Zero;
            m_personAchievementPopup = go.GetComponent<PersonAchievementPopup>();
            m_personAchievementPopup?.SetCamera(m_cam2dWdgt);
            return m_personAchievementPopup;
        }
    }

    public bool IsOpenPersonAchievementPopup() => m_personAchievementPopup != null && m_personAchievementPopup.isOpen;

    /// <summary>The avatar popup, made on first use under the screen; the mask darkens the resort while it shows.</summary>
    public AvatarGetPopup? avatarGetPopup
    {
        get
        {
            if (m_avatarGetPopup != null)
                return m_avatarGetPopup;
            m_avatarGetPopup = Util.GetResourceObject(
                ref m_avatarGetPopup,
                AvatarGetPopup.TemplatePath,
                Transform,
                Vector3.Zero
            );
            if (m_avatarGetPopup != null)
            {
                m_avatarGetPopup.OnOpen = () => m_mask?.FadeIn();
                m_avatarGetPopup.OnClose = () => m_mask?.FadeOut();
            }
            return m_avatarGetPopup;
        }
    }

    public bool IsOpenAvatarGetPopup() => m_avatarGetPopup != null && m_avatarGetPopup.isOpen;

    /// <summary>OK shows the reward when there is one, else closes; the reward's OK closes; after either close the resort catches up.</summary>
    public void HandleTouchEventPersonAchievement()
    {
        if (
            InputState.TouchCount > 1
            || ButtonManager.I is not { } buttons
            || m_personAchievementPopup is not { } popup
        )
            return;
        if (InputState.Pressed && m_cam2dWdgt is { } cam)
            buttons.Raycast(new Vector3(InputState.Position, 0), cam, ButtonManager.DefaultLayerMask);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return;
        switch (hit.btnName)
        {
            case "BtnOK":
                if (popup.reward is not null)
                {
                    popup.CloseFrame();
                    popup.OpenRewardPopup();
                    return;
                }
                popup.Close();
                CheckUserPresent();
                break;
            case "BtnAccept":
                popup.Close();
                CheckUserPresent();
                UpdateUserStatus();
                break;
            default:
                return;
        }
        Refresh();
        StartTutorialPersonAchievement(ServerDataManager.I?.user?.nextTotalGuestReward ?? -1);
    }

    /// <summary>Half a second after the popup, the plot-opening tutorial, once, with the resort refreshed when it closes.</summary>
    public void StartTutorialPersonAchievement(int nextTotalGuestReward)
    {
        if (ServerDataManager.I?.ExistUserTutorial((int)TutorialId.ResortArea) ?? true)
            return;
        Util.SetTimeOut(this, 0.5f, () => TutorialManager.I?.Open(TutorialId.ResortArea, Refresh));
    }

    /// <summary>Queues what a milestone's reply paid: an avatar has its own popup after the milestone; anything else is shown on it.</summary>
    internal void QueueGuestMilestone(int threshold, IDictionary<string, object?> res)
    {
        if (res.ContainsKey("userAvatars"))
            ServerDataManager.I?.ParseUserAvatar(res);
        ServerDataManager.I?.ParseUserPresent(res);
        Reward? reward;
        try
        {
            reward = Util.ParseString(res, "reward") is { Length: > 0 } text ? Reward.ParseReward(text) : null;
        }
        catch (FormatException)
        {
            reward = null;
        }
        if (reward is { type: Reward.Type.Avatar })
        {
            EntryPopupWindow(() => personAchievementPopup?.Open(threshold, null));
            EntryPopupWindow(() => avatarGetPopup?.Open(reward.itemId));
            return;
        }
        ParseUser(res);
        ParseGold(res);
        EntryPopupWindow(() => personAchievementPopup?.Open(threshold, reward));
    }
}

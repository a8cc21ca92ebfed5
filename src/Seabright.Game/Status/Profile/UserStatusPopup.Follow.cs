/*
 * Changes the follow relation between the local player and the player in m_id, and draws it on the
 * popup's buttons. SendFollow, SendRemove and SendRemoveFollower post that id, and the result is
 * drawn from the callback of the message popup that follows the reply. A follow reply carries the
 * new relation, so it goes straight to SetFriendStatus; the two removals share SendUnlink, which
 * asks for the relation again through sendFriendStatus. A FriendListView is optional throughout,
 * and its entries are changed before it redraws.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Social.Friends;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Status;

public sealed partial class UserStatusPopup
{
    /// <summary>Draws the relation: which buttons show where, and the relation's mark.</summary>
    public void SetFriendStatus(UserFriend.Status status, bool isAbleRemoveFollower)
    {
        // A new case must set all six values, or the code below the switch will not compile.
        float resortX;
        (bool Show, float X) follow,
            unfollow,
            remove;
        string? icon;
        string? caption;
        switch (status)
        {
            case UserFriend.Status.FOLLOW_STATUS_NONE:
                (resortX, follow, unfollow, remove, icon, caption) = (
                    -125f,
                    (true, 125f),
                    (false, 0f),
                    (false, 0f),
                    null,
                    null
                );
                break;
            // One button is swapped for the other at the same spot: unfollow takes x 125, where
            // follow stood, and resort stays at -125.
            case UserFriend.Status.FOLLOW_STATUS_MY_ONEWAY:
                (resortX, follow, unfollow, remove, icon, caption) = (
                    -125f,
                    (false, 0f),
                    (true, 125f),
                    (false, 0f),
                    KitIcons.Person,
                    "PROFILE_REL_1"
                );
                break;
            // If the follower can be removed, three buttons stand 210 apart at -210, 0 and 210;
            // otherwise two stand at -125 and 125.
            case UserFriend.Status.FOLLOW_STATUS_PARTNER_ONEWAY:
                (resortX, follow, unfollow, remove, icon, caption) = isAbleRemoveFollower
                    ? (-210f, (true, 0f), (false, 0f), (true, 210f), KitIcons.Person, "PROFILE_REL_2")
                    : (-125f, (true, 125f), (false, 0f), (false, 0f), KitIcons.Person, "PROFILE_REL_2");
                break;
            case UserFriend.Status.FOLLOW_STATUS_MUTUAL:
                (resortX, follow, unfollow, remove, icon, caption) = isAbleRemoveFollower
                    ? (-210f, (false, 0f), (true, 0f), (true, 210f), KitIcons.Heart, "PROFILE_REL_3")
                    : (-125f, (false, 0f), (true, 125f), (false, 0f), KitIcons.Heart, "PROFILE_REL_3");
                break;
            // An unlisted value leaves buttons and mark as they were last drawn. It can get here
            // because sendFriendStatus casts a raw server number to the enum.
            default:
                return;
        }
        // Only the position changes here; whether the resort button is visible was decided in
        // Show, which hides it on the player's own profile.
        Place(m_resortButton, true, resortX, keepActive: true);
        Place(m_followButton, follow.Show, follow.X);
        Place(m_followRemoveButton, unfollow.Show, unfollow.X);
        Place(m_followerRemoveButton, remove.Show, remove.X);
        if (m_followIcon is not null)
        {
            m_followIcon.GameObject.SetActive(icon is not null);
            if (icon is not null)
            {
                m_followIcon.SpriteName = icon;
                // NONE has no icon, so teal is left for MY_ONEWAY alone.
                m_followIcon.Color =
                    status == UserFriend.Status.FOLLOW_STATUS_PARTNER_ONEWAY ? KitColors.Coral
                    : status == UserFriend.Status.FOLLOW_STATUS_MUTUAL ? KitColors.Coral
                    : KitColors.Teal;
            }
        }
        if (m_followCaption is not null)
        {
            m_followCaption.GameObject.SetActive(caption is not null);
            if (caption is not null)
                m_followCaption.SetKey(caption);
        }
    }

    /// <summary>
    /// Moves a button along X and keeps the Y and Z of its layout. A hidden button is moved too,
    /// and a missing one is skipped.
    /// </summary>
    private static void Place(Engine.Scene.GameObject? button, bool show, float x, bool keepActive = false)
    {
        if (button is null)
            return;
        if (!keepActive)
            button.SetActive(show);
        var p = button.Transform.LocalPosition;
        button.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>
    /// With no NetworkManager nothing is sent and done does not run, so the popup stays as it is.
    /// </summary>
    private void Post(string path, string[] pairs, Action<IDictionary<string, object?>> done) =>
        NetworkManager.I?.Post(path, pairs, null, res => done(res), null, RequestOptions.NONE, 1f);

    /// <summary>
    /// The invariant culture keeps the posted id the same whatever the device's language.
    /// </summary>
    private string Id => m_id.ToString(CultureInfo.InvariantCulture);

    public void SendFollow(FriendListView? friendListView, bool isAbleRemoveFollower) =>
        Post(
            "/ajax/friend/follow",
            ["id", Id],
            res =>
            {
                // Without "result" the reply is dropped: no user data is read, no popup appears
                // and the buttons stay.
                if (!res.ContainsKey("result"))
                    return;
                // Runs before "follow" is looked for, so user data is taken in even from a reply
                // that then stops for lack of that block.
                ServerDataManager.I?.ParseUser(res);
                if (
                    Util.ParseDictionary(
                        Util.ParseDictionary(res, "result") ?? new Dictionary<string, object?>(),
                        "follow"
                    )
                    is not { } follow
                )
                    return;
                var record = UserFriend.ParseDictionary(follow);
                NetServices.ShowPopup(
                    Util.GetString("FRIEND_FOLLOW"),
                    () =>
                    {
                        // The relation drawn is the one the server returned, not an assumed one,
                        // so a follow that makes the two mutual shows as mutual at once.
                        SetFriendStatus(record.status, isAbleRemoveFollower);
                        if (friendListView is not null)
                        {
                            // The entry must change before the three draws, since following can
                            // move a player from one list to another.
                            friendListView.UpdateUserFriend(m_id, record.status, record);
                            friendListView.DrawFollowList();
                            friendListView.DrawFollowerList();
                            friendListView.DrawMutualList();
                        }
                    }
                );
            }
        );

    /// <summary>
    /// Drops the player from the list of those followed; SendRemoveFollower is the same path for
    /// the opposite direction, with its own address and list.
    /// </summary>
    public void SendRemove(FriendListView? friendListView, bool isAbleRemoveFollower) =>
        SendUnlink(
            "/ajax/friend/unfollow",
            "FRIEND_UNFOLLOW",
            friendListView,
            isAbleRemoveFollower,
            l => l.RemoveFollowList(m_id)
        );

    public void SendRemoveFollower(FriendListView? friendListView, bool isAbleRemoveFollower) =>
        SendUnlink(
            "/ajax/friend/removefollower",
            "FRIEND_REMOVE_FOLLOWER",
            friendListView,
            isAbleRemoveFollower,
            l => l.RemoveFollowerList(m_id)
        );

    /// <summary>
    /// Ends a follow one way or the other: the player's messages with this one are no longer unread, and once the
    /// server's words are read the status is asked afresh and an open friend list drops the player and redraws.
    /// </summary>
    private void SendUnlink(
        string path,
        string doneKey,
        FriendListView? friendListView,
        bool isAbleRemoveFollower,
        Action<FriendListView> drop
    ) =>
        Post(
            path,
            ["id", Id],
            res =>
            {
                if (!res.ContainsKey("result"))
                    return;
                // Waits for a reply with "result", so unread messages are kept when the removal is
                // not confirmed.
                LocalDataManager.I?.RemoveUnreadMessageUser(m_id);
                ServerDataManager.I?.ParseUser(res);
                NetServices.ShowPopup(
                    Util.GetString(doneKey),
                    () =>
                    {
                        // This posts a second request, and the buttons change only when its reply
                        // is handled; the list below drops the player without waiting for it.
                        sendFriendStatus(friendListView, isAbleRemoveFollower);
                        if (friendListView is not null)
                        {
                            drop(friendListView);
                            friendListView.DrawFollowList();
                            friendListView.DrawFollowerList();
                            friendListView.DrawMutualList();
                        }
                    }
                );
            }
        );

    /// <summary>
    /// Asks the server for the current relation and draws it. This call names the id "toUserId"
    /// where the others use "id", and reads "status" from the top level of the reply.
    /// </summary>
    public void sendFriendStatus(FriendListView? friendListView, bool isAbleRemoveFollower) =>
        Post(
            "/ajax/friend/followstatus",
            ["toUserId", Id],
            res =>
            {
                if (!res.ContainsKey("status"))
                    return;
                // The cast does not check the range: an unknown number leaves the buttons alone
                // but is still passed to the friend list.
                var s = (UserFriend.Status)Util.ParseInt(res, "status", 0);
                SetFriendStatus(s, isAbleRemoveFollower);
                if (friendListView is not null)
                {
                    // The reply is read for its status number only, so there is no friend record
                    // to pass, unlike in SendFollow.
                    friendListView.UpdateUserFriend(m_id, s, null);
                    friendListView.DrawFollowList();
                    friendListView.DrawMutualList();
                }
            }
        );
}

/*
 * Lets the player redeem serial codes and a friend's invite code. Open starts the SetupSerialList
 * routine, which posts for the list, waits for the answer and builds one row per entry.
 * TouchHandleEvent maps a tapped send button to its row by number, and OnSendSerial, given to each
 * row as a callback, picks the request. Both requests go through Send, which allows one at a time
 * and closes the popup after a success. Init has to supply the camera before taps are read.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Account;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Status;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Game.Shop.Codes;

/// <summary>The code popup: a row for each code campaign the player may still redeem, and one for a friend's invite code while that is allowed.</summary>
public sealed class InputSerialCodePopup : PopupAbstract
{
    public const string TemplatePath = "Prefabs/View/Common/InputSerialCodePopup";
    public const float ItemOffset = 30f;

    public GameObject? m_ListObject;
    public KitLabel? m_LabelNotFound;

    /// <summary>
    /// A row's position in this list equals the number passed to its Setup, and TouchHandleEvent
    /// uses the number in the button name as an index here.
    /// </summary>
    [Transient]
    internal readonly List<SerialCodeListItem> listItems = [];

    /// <summary>
    /// Input boxes of the rows, switched off while an answer message is shown over them.
    /// </summary>
    [Transient]
    private readonly List<BoxCollider> m_WdgtColliders = [];

    [Transient]
    private Camera? m_cam;

    /// <summary>
    /// Remembered from the latest TouchHandleEvent call, so that a reply arriving later can still
    /// tell the menu that the popup has closed.
    /// </summary>
    [Transient]
    private MenuView? m_menu;

    /// <summary>
    /// True from sending a code until its answer; both callbacks in Send must clear it, or no
    /// further code could be sent.
    /// </summary>
    [Transient]
    private bool m_sending;

    private readonly ButtonTaps m_taps = new();

    public void Init(Camera? camera)
    {
        m_cam = camera;
        m_isDestroy = false;
    }

    public override bool Open(bool bForce)
    {
        if (!base.Open(bForce))
            return false;
        // Whether the list is empty is unknown until the answer is in, so the label stays hidden
        // until the routine decides.
        m_LabelNotFound?.GameObject.SetActive(false);
        StartRoutine(SetupSerialList());
        return true;
    }

    public override bool Close(bool bForce)
    {
        // The rows go just when the base class accepts the close; a refused close leaves them
        // usable.
        if (!base.Close(bForce))
            return false;
        DestroySerialList();
        return true;
    }

    public IEnumerator SetupSerialList()
    {
        // The routine runs on each opening, so leftover rows are removed first. The colliders need
        // their own clearing because DestroySerialList does not touch that list.
        DestroySerialList();
        m_WdgtColliders.Clear();
        SerialCodeListItem.Param? param = null;
        NetworkManager.I?.Post(
            "/ajax/serial/list",
            null,
            null,
            res => param = new SerialCodeListItem.Param(res),
            (error, _) => param = new SerialCodeListItem.Param(error ?? ""),
            RequestOptions.NONE,
            1f
        );
        // Checks once per frame; the routine goes on when either callback has set param.
        while (param is null)
            yield return null;
        // A failed request and a reply that Param marks as an error both end up here. Dismissing
        // the message closes the code popup.
        if (param.error is { } error)
        {
            CommonUIManager.I?.ShowPopup(ListErrorText(error), () => Close(false));
            yield return null;
            // The routine does not stop after an error: a blank Param without an error takes the
            // place of the failed one for the steps below.
            param = new SerialCodeListItem.Param("") { error = null };
        }
        var at = Vector3.Zero;
        int index = 0;
        // Captures the running position and index. A row that could not be created returns early
        // and advances neither, so numbering stays in step with listItems and no gap appears.
        void Add(Action<SerialCodeListItem, int> setup)
        {
            if (CreateListItem(at.X, at.Y, at.Z) is not { } row)
                return;
            setup(row, index);
            // The next row starts below this one by its height plus the gap: after a row 100 high,
            // 130 lower.
            at.Y -= row.Height + ItemOffset;
            listItems.Add(row);
            if (row.getInputCollider() is { } box)
                m_WdgtColliders.Add(box);
            index++;
        }
        // The invite row comes first when allowed. Its id of 0 has no effect, since OnSendSerial
        // does not pass an id on for invites.
        if (param.inviteOK)
            Add(
                (row, i) =>
                    row.Setup(
                        i,
                        0,
                        Util.GetString("SERIAL_INVITE"),
                        null,
                        SerialCodeListItem.SerialType.Invite,
                        OnSendSerial
                    )
            );
        foreach (var serial in param.serials)
            Add((row, i) => row.Setup(i, serial, SerialCodeListItem.SerialType.Serial, OnSendSerial));
        // Counts the rows really created, so the label also appears when the templates could not
        // be instantiated.
        m_LabelNotFound?.GameObject.SetActive(listItems.Count == 0);
        yield return null;
    }

    /// <summary>
    /// The words of a failed list: the request's own failure text as it stands, or, for a reply that could not be
    /// read, that marker's words, so that no marker reaches the screen.
    /// </summary>
    public static string ListErrorText(string error) =>
        error is SerialCodeListItem.Param.ErrorNoResult or SerialCodeListItem.Param.ErrorNoSerials
            ? Util.GetString(error)
            : error;

    public void DestroySerialList()
    {
        foreach (var row in listItems)
            if (row.IsAlive)
                Engine.Scene.GameObject.Destroy(row.GameObject);
        listItems.Clear();
    }

    public SerialCodeListItem? CreateListItem(float x, float y, float z)
    {
        // Null tells the caller to skip the row; it is also the result when the template is
        // missing or lacks the row component.
        if (m_ListObject is null)
            return null;
        var go = Templates.Instantiate(SerialCodeListItem.TemplatePath, m_ListObject.Transform);
        if (go is null)
            return null;
        go.SetActive(true);
        go.Transform.LocalPosition = new Vector3(x, y, z);
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalRotation = Quaternion.Identity;
        return go.GetComponent<SerialCodeListItem>();
    }

    public void TouchHandleEvent(MenuView? menu)
    {
        m_menu = menu;
        if (!canTouch)
            return;
        // "BtnSerialSend_2" splits into the case name and "2", which picks the third row. No tap
        // gives null, which matches no case. The number style refuses signs and spaces, and the
        // range check ignores a number with no row behind it.
        switch (m_taps.Read(m_cam)?.Split('_') is { } parts ? parts : null)
        {
            case ["BtnSerialCancel", ..]:
                SoundManager.I?.PlaySound(3);
                Close(false);
                // The menu is told here because Close itself does not notify it.
                m_menu?.OnHidePopup();
                break;
            case ["BtnSerialSend", var n, ..]
                when int.TryParse(
                    n,
                    System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out int i
                )
                    && i >= 0
                    && i < listItems.Count:
                SoundManager.I?.PlaySound(1);
                listItems[i].OnBtnSerialSend();
                break;
        }
    }

    public void OnSendSerial(int id, string code, SerialCodeListItem.SerialType type)
    {
        // One code on its way at a time: a second tap waits for the answer to the first.
        if (m_sending)
            return;
        // Any type other than Serial is sent as an invite code, so a new type would need its own
        // branch.
        if (type == SerialCodeListItem.SerialType.Serial)
            RequestSerialCode(id, code);
        else
            RequestInviteCode(code);
    }

    public void RequestSerialCode(int id, string code) =>
        Send(
            "/ajax/serial/input",
            ["id", id.ToString(System.Globalization.CultureInfo.InvariantCulture), "serialCode", code],
            "SERIAL_COMPLETE"
        );

    public void RequestInviteCode(string code) =>
        Send("/ajax/user/inputinvite", ["inviteCode", code], "SERIAL_INVITE_COMPLETE");

    private void Send(string path, string[] pairs, string completeKey)
    {
        m_sending = true;
        NetworkManager.I?.Post(
            path,
            pairs,
            null,
            res =>
            {
                m_sending = false;
                // The presents from the reply must be stored before the controller is asked to
                // check them.
                ServerDataManager.I?.ParseUserPresent(res);
                checkUserPresent();
                // Keeps taps off the input boxes beneath the message; its callback switches them
                // on again before closing.
                EnableWdgtCollider(false);
                CommonUIManager.I?.ShowPopup(
                    Util.GetString(completeKey),
                    () =>
                    {
                        EnableWdgtCollider(true);
                        Close(false);
                        m_menu?.OnHidePopup();
                    }
                );
            },
            (error, _) =>
            {
                m_sending = false;
                // After a failure the popup stays open with its rows, so the code can be corrected
                // and sent again once the message is dismissed.
                EnableWdgtCollider(false);
                CommonUIManager.I?.ShowPopup(error ?? "", () => EnableWdgtCollider(true));
            },
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    public static void checkUserPresent()
    {
        // Resort and hall controllers each have their own check; under any other controller, or
        // with none, nothing happens.
        if (CasinoApp.I?.m_currentController is Resort.Controller.ResortControllerAbstruct resort)
            resort.CheckUserPresent();
        else if (CasinoApp.I?.m_currentController is Hall.OnlineCasinoControllerAbstract hall)
            hall.CheckUserPresent();
    }

    public void EnableWdgtCollider(bool enabled)
    {
        // Destroyed rows leave their colliders in this list until the next load, hence the check.
        foreach (var c in m_WdgtColliders)
            if (c.IsAlive)
                c.Enabled = enabled;
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.AddComponent<Panel>().Depth = 160;
        var popup = root.Add<InputSerialCodePopup>();
        popup.m_popupBackground = Kit.Dim(root, 0f);
        popup.m_popupBackground.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var holder = Kit.Child(root, "Popup", (0, 0), -10f);
        popup.m_popupObject = holder;
        // A little smaller than the settings it opens over, so that their close button stands clear of its corner.
        var win = Kit.Window(holder, "SERIAL_TITLE", (760, 530));
        // One line above the rows: a longer line shrinks rather than run under the first row.
        var info = Kit.Body(win, (0, 205), 700, "SERIAL_INFO", 18f);
        info.Overflow = LabelOverflow.Shrink;
        info.Size = new Vector2(700, 34);
        // The first row sits at this point and the rest run downwards from it.
        popup.m_ListObject = Kit.Child(win, "List", (0, 121), -1f);
        popup.m_LabelNotFound = Kit.Label(
            win,
            "SERIAL_NOT_FOUND",
            (0, 5),
            22f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            680f,
            "NotFound"
        );
        // The name must match the case in TouchHandleEvent, which is what makes this button close
        // the popup.
        Kit.SecondaryButton(win, "BtnSerialCancel", "SERIAL_CLOSE", (0, -215), 240);
    }
}

using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall.FriendRoom;

/// <summary>
/// The hall's code pad for joining a friend's room: ten digit keys, clear and enter, and a display of the five
/// places of the code. Enter asks the server which table and room the code names and goes there.
/// </summary>
public sealed class FriendRoomView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/FriendRoomView";
    public const int INPUT_CODE_LENGTH = 5;
    public const string Path = "/ajax/friendroom/input";

    public KitLabel[] m_codeLabels = [];
    public GameObject? m_window;
    private Camera? m_camera;
    private bool m_isOpen;
    private string m_inputCode = "";

    public bool isOpen => m_isOpen;
    public string inputCode => m_inputCode;

    public static FriendRoomView? CreateFriendRoomView(Transform parent, Camera? camera)
    {
        var view = Templates.Instantiate(TemplatePath)?.GetComponent<FriendRoomView>();
        view?.Init(parent, camera);
        return view;
    }

    public void Init(Transform parent, Camera? camera)
    {
        m_camera = camera;
        Transform.SetParent(parent, keepWorldPose: false);
        Transform.LocalPosition = new Vector3(0, 0, -45);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        ClearInputCode();
    }

    public void Show()
    {
        if (m_isOpen)
            return;
        m_isOpen = true;
        GameObject.SetActive(true);
        if (m_window is not null)
        {
            m_window.Transform.LocalScale = Vector3.Zero;
            Engine.Tweens.HashTween.ScaleTo(
                m_window,
                Engine.Tweens.TweenArgs.Of("scale", Vector3.One, "time", 0.3f, "easetype", "easeOutBack")
            );
        }
    }

    public void Close()
    {
        m_isOpen = false;
        GameObject.SetActive(false);
    }

    /// <summary>Each frame while open: a key's press is looked up through the pad's camera and acted on at release.</summary>
    public void HandleTouchEvent()
    {
        if (ButtonManager.I is not { } buttons)
            return;
        // The back key closes the pad, as its cross does.
        if (InputState.TakeBack())
        {
            SoundManager(2);
            Close();
            return;
        }
        if (InputState.Pressed)
            buttons.Raycast(new Vector3(InputState.Position, 0f), m_camera);
        if (!InputState.Released || buttons.hitButton is not { } hit)
            return;
        var parts = hit.btnName.Split('_');
        switch (parts[0])
        {
            case "Number" when parts.Length > 1:
                SoundManager(1);
                InputCode(parts[1]);
                break;
            case "Clear":
                SoundManager(1);
                ClearInputCode();
                break;
            case "Enter":
                SoundManager(1);
                JoinRoom();
                break;
            case "BtnClose":
                SoundManager(2);
                Close();
                break;
        }
    }

    private static void SoundManager(int id) => Assets.Sound.SoundManager.I?.PlaySound(id);

    /// <summary>Adds a digit while the code is short; a sixth key press is ignored.</summary>
    public void InputCode(string value)
    {
        if (m_inputCode.Length >= INPUT_CODE_LENGTH)
            return;
        m_inputCode += value;
        UpdateCode();
    }

    public void ClearInputCode()
    {
        m_inputCode = "";
        UpdateCode();
    }

    /// <summary>Each place shows its digit, or a dash while the code is shorter.</summary>
    public void UpdateCode()
    {
        for (int i = 0; i < m_codeLabels.Length; i++)
            m_codeLabels[i].SetRaw(i < m_inputCode.Length ? m_inputCode[i].ToString() : "-");
    }

    /// <summary>Asks which room the code names and goes there; a short code or one no room holds is said so and the pad stays.</summary>
    public void JoinRoom()
    {
        if (m_inputCode.Length < INPUT_CODE_LENGTH)
        {
            NetServices.ShowPopup(Util.GetString("FRIEND_ROOM_SHORT_NUMBER"), null);
            return;
        }
        NetworkManager.I?.Post(
            Path,
            ["code", m_inputCode],
            null,
            res =>
            {
                if (Util.ParseString(res, "error") is { Length: > 0 } error)
                {
                    NetServices.ShowPopup(error, null);
                    return;
                }
                int gameId = Util.ParseInt(res, "gameId", 0);
                int roomId = Util.ParseInt(res, "roomId", 0);
                var code = Util.ParseString(res, "code") ?? m_inputCode;
                // A table the game does not list has no screen to go to: say so and stay, the hall's connection kept.
                if (
                    ServerDataManager.I?.onlineGameList.FirstOrDefault(g => g.id == gameId) is not { } game
                    || Seabright.Game.Games.TableGames.Of(game.type) is null
                )
                {
                    NetServices.ShowPopup(Util.GetString("FRIEND_ROOM_NOT_OPEN"), null);
                    return;
                }
                OnlineCasinoControllerAbstract.SwitchOnlineGameController(gameId, roomId, code);
            },
            // A join that got no answer is said so; the pad stays open with the code for another try.
            (_, _) => NetServices.ShowPopup(Util.GetString("FRIEND_ROOM_NO_ANSWER"), null),
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<FriendRoomView>();
        root.AddComponent<Panel>().Depth = 320;
        Kit.Dim(root, 0.45f);
        var win = Kit.Window(root, "FRIEND_ROOM_TITLE", (460, 524));
        view.m_window = win;
        Kit.CloseButton(win);
        // Two balanced lines in either language, clear of the header.
        Kit.Label(win, "FRIEND_ROOM_HINT", (0, 174), 19, KitColors.Ink, width: 400, name: "Hint").Size =
            new System.Numerics.Vector2(400, 52);
        var labels = new KitLabel[INPUT_CODE_LENGTH];
        for (int i = 0; i < INPUT_CODE_LENGTH; i++)
        {
            float x = (i - 2) * 66;
            Kit.Sprite(win, KitArt.RoundName(10), (x, 94), (56, 64), KitColors.NavyBottom, "Place" + i);
            labels[i] = Kit.Label(win, null, (x, 94), 34, Color.White, name: "Code" + i);
        }
        view.m_codeLabels = labels;
        // 1 to 9 in rows, then clear, 0 and enter.
        string[] keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "Clear", "0", "Enter"];
        for (int k = 0; k < keys.Length; k++)
        {
            float x = (k % 3 - 1) * 120,
                y = 14 - k / 3 * 66;
            var key = keys[k];
            if (key == "Clear")
                Kit.Button(win, "Clear", "FRIEND_ROOM_CLEAR", (x, y), "grey", 108, 56);
            else if (key == "Enter")
                Kit.Button(win, "Enter", "FRIEND_ROOM_ENTER", (x, y), "gold", 108, 56);
            else
                Kit.Button(win, "Number_" + key, null, (x, y), "teal", 108, 56, raw: key);
        }
        view.UpdateCode();
        root.SetActive(false);
    }
}

/*
 * Ties one button of the chat list to a phrase: the template builds it blank, Init gives it words
 * and a name, and OnlineChatView.Release reads the id back from that name, not from chatId.
 */
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Chat;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>One phrase of the chat list: its button is named after the phrase's id.</summary>
public sealed class OnlineChatListViewItem : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/OnlineChatListViewItem";

    public KitLabel? m_textLabel;

    public int chatId { get; private set; }

    /// <summary>
    /// The text is a key such as "CHAT_PHRASE_12", not the words shown.
    /// </summary>
    public void Init(int id, string text)
    {
        chatId = id;
        var name = "Message_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var button = GameObject.GetComponentInChildren<UI.Buttons.Button>(true);
        m_textLabel ??= button?.Transform.FindDeep("Caption")?.GameObject.GetComponent<KitLabel>();
        if (m_textLabel != null)
            m_textLabel.Key = text;
        if (button != null)
        {
            // Release splits the name at the underscore, so "Message_12" chooses phrase 12.
            button.SetBtnName(name);
            button.GameObject.Name = name;
        }
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        root.Add<OnlineChatListViewItem>();
        // Leaves gaps of 10 and 12 in the list's 162 by 60 grid.
        Kit.Button(root, "Message", null, (0, 0), "teal", 152, 48);
    }
}

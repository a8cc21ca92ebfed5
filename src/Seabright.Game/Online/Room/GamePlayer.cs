using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Room;

/// <summary>A player's name on the table in the room's lettering: one label and the text it shows.</summary>
public sealed class GamePlayer : Component
{
    public KitLabel? m_text;

    public void Init(string text)
    {
        if (m_text is not null)
            m_text.Text = text ?? "";
    }
}

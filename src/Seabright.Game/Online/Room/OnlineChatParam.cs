namespace Seabright.Game.Online.Room;

/// <summary>One chat phrase of the online rooms: its id, text, the categories it belongs to and its balloon style.</summary>
public sealed class OnlineChatParam
{
    public int id;
    public string text = "";

    /// <summary>Names one or more <see cref="OnlineChat.Category"/> values.</summary>
    public string category = "";
    public string fukidashiType = "";
}

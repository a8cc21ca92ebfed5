namespace Seabright.Game.Story;

public partial class SecretaryCharaView
{
    /// <summary>The secretary's model id; her model bundles are held and released by her own view. 0 until a secretary is chosen.</summary>
    public static int s_charaResourceId;
}

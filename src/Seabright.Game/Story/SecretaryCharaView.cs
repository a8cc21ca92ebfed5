using Seabright.Engine.Scene;

namespace Seabright.Game.Story;

/// <summary>The secretary character shown beside her lines.</summary>
public partial class SecretaryCharaView : Component
{
    /// <summary>The secretary's animations, chosen per line.</summary>
    public enum AnimationKind
    {
        None = -1,
        StandLoop = 0,
        Stand1 = 1,
        Stand2 = 2,
        Stand3 = 3,
        Ikari = 4,
        Gakkari = 5,
        Yorokobi = 6,
    }
}

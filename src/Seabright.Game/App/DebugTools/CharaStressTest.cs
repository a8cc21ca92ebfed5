using System.Collections;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;

namespace Seabright.Game.App.DebugTools;

/// <summary>A stress test of character views: 200 characters in a grid once their common motions are loaded.</summary>
public sealed class CharaStressTest : Component
{
    public const string MotionLabel = "Animations__CharacterV78__OnlineGameCommon";
    public const int CharacterId = 2020101;

    public IEnumerator StartTest()
    {
        while (ShellServices.Bundles is { } bundles && !bundles.IsLoaded(MotionLabel))
            yield return null;
        for (int i = 0; i < 10; i++)
        {
            for (int j = 0; j < 20; j++)
            {
                // Each view stands at ((j - 10) x 70, 0, (i - 5) x 200), turned to face the camera.
                Unfinished.Skip("character views for the stress test");
            }
        }
    }
}

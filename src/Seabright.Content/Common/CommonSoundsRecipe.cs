using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Common;

/// <summary>The effects every screen shares: chips, cards, coins, fanfare, taps and whooshes.</summary>
public sealed class CommonSoundsRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Se__CommonV77";

    public void Build(RecipeOutput output)
    {
        foreach (var (name, make) in SoundPresets.All)
            output.Sound(name, make());
    }
}

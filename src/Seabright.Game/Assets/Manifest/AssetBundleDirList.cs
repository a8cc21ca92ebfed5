using System.Text.RegularExpressions;
using Seabright.Game.Framework.Texts;

namespace Seabright.Game.Assets.Manifest;

/// <summary>A list of folder patterns; a path matches when one of its segments matches one pattern.</summary>
public sealed class AssetBundleDirList : DataClassBase
{
    public List<string> m_list = [];

    public bool Contains(string dirIn)
    {
        foreach (var segment in dirIn.Split('/'))
        {
            foreach (var pattern in m_list)
            {
                if (
                    Regex.IsMatch(
                        "/" + segment + "/",
                        "/" + pattern + "/",
                        RegexOptions.CultureInvariant,
                        TimeSpan.FromSeconds(1)
                    )
                )
                    return true;
            }
        }
        return false;
    }
}

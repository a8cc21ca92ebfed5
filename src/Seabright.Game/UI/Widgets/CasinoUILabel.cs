using Seabright.Game.UI.Kit;

namespace Seabright.Game.UI.Widgets;

/// <summary>A label that shows the words of its template's text key once it starts.</summary>
public class CasinoUILabel : KitLabel
{
    public string mLocalizeKey = "";

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (!string.IsNullOrEmpty(mLocalizeKey))
            SetKey(mLocalizeKey);
    }
}

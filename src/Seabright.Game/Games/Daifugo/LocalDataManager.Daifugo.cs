namespace Seabright.Game.Net.LocalData;

// The page of the daifugo rules' selection that the player last looked at.
public sealed partial class LocalDataManager
{
    public const string DaifugoRuleSelectPageKey = "DaifugoRuleSelectPage";

    public int LoadDaifugoRuleSelectPage() => GetInt(DaifugoRuleSelectPageKey, 1);

    public void SaveDaifugoRuleSelectPage(int page) => SetInt(DaifugoRuleSelectPageKey, page);
}

namespace Seabright.Game.UI.Ticker;

/// <summary>The announcement of the next ranking period.</summary>
public sealed class NextRankingGameInformationData(IDictionary<string, object?> dic)
    : RankingPeriodInformationData(InfoType.NextRanking, dic);

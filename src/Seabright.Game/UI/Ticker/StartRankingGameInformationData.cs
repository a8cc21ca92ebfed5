namespace Seabright.Game.UI.Ticker;

/// <summary>The announcement that a ranking period has started.</summary>
public sealed class StartRankingGameInformationData(IDictionary<string, object?> dic)
    : RankingPeriodInformationData(InfoType.StartRanking, dic);

namespace Seabright.Game.Assets.Manager;

/// <summary>A bundle load finished: the asset asked for, or null when a whole bundle was loaded.</summary>
public delegate void AssetBundleLoadedSuccessCallback<in T>(T? assetObject)
    where T : class;

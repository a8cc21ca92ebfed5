using Seabright.Game.Net;

namespace Seabright.Game.Assets.Download;

/// <summary>A bundle request finished well.</summary>
public delegate void AssetBundleSuccessCallback();

/// <summary>A bundle request failed with a bundle error code.</summary>
public delegate void AssetBundleFailedCallback(NetworkErrorCode errorCode);

/// <summary>A bundle request moved on; progress runs from 0 to 1.</summary>
public delegate void AssetBundleProgressCallback(AssetBundleProgressKind kind, float progress);

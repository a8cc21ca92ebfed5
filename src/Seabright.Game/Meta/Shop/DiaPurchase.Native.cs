namespace Seabright.Game.Meta.Shop;

// What the native side reports to the purchase flow: the pending check and completed purchases. The flow listens
// through the two events; the native message receiver raises them.
public sealed partial class DiaPurchase
{
    public static event Action<bool, bool>? CheckedPending;

    public static event Action<string>? CompletedPurchase;

    /// <summary>The store's pending-purchase answer: whether one is pending, and whether the check itself worked.</summary>
    public static void OnCheckedPending(bool hasPending, bool isSuccess) =>
        CheckedPending?.Invoke(hasPending, isSuccess);

    /// <summary>A purchase has been paid and the new gold fetched.</summary>
    public static void OnCompletedPurchase(string productId) => CompletedPurchase?.Invoke(productId);
}

namespace Seabright.Game.Meta.Shop;

// What the native side reports to the purchase flow: the pending check and completed purchases. Listeners hear
// both through the events; the flow itself runs its waiting continuation and the completion.
public sealed partial class DiaPurchase
{
    public static event Action<bool, bool>? CheckedPending;

    public static event Action<string>? CompletedPurchase;

    /// <summary>The store's pending-purchase answer: whether one is pending, and whether the check itself worked.</summary>
    public static void OnCheckedPending(bool hasPending, bool isSuccess)
    {
        CheckedPending?.Invoke(hasPending, isSuccess);
        I?.RunCheckedPending(hasPending, isSuccess);
    }

    /// <summary>A purchase has been paid and the new gold fetched.</summary>
    public static void OnCompletedPurchase(string productId)
    {
        CompletedPurchase?.Invoke(productId);
        I?.Complete(productId);
    }
}

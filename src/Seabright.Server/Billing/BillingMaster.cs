using Seabright.Server.Master;

namespace Seabright.Server.Billing;

/// <summary>The gold products on sale, read from master data, with prices after tax.</summary>
public sealed class BillingMaster
{
    /// <summary>One product as master data gives it.</summary>
    public sealed class Product
    {
        public string ProductId { get; set; } = "";
        public string ProductName { get; set; } = "";
        public int Qty { get; set; }
        public int Yen { get; set; }
        public string? AssetName { get; set; }
    }

    private sealed class Section
    {
        public int TaxPercent { get; set; }
        public List<Product> Products { get; set; } = [];
    }

    public BillingMaster(MasterData master)
    {
        var section = master.Get<Section>("billing") ?? new Section();
        TaxPercent = section.TaxPercent;
        Products = section.Products;
        if (Products.Any(p => p.ProductId.Length == 0 || p.Qty <= 0 || p.Yen < 0))
            throw new InvalidDataException("billing.products need an id, a positive qty and a price");
        if (Products.Select(p => p.ProductId).Distinct(StringComparer.Ordinal).Count() != Products.Count)
            throw new InvalidDataException("billing.products ids repeat");
    }

    public int TaxPercent { get; }

    public IReadOnlyList<Product> Products { get; }

    /// <summary>The price with tax, rounded down to whole yen.</summary>
    public int WithTax(int yen) => (int)((long)yen * (100 + TaxPercent) / 100);
}

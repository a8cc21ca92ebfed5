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

    /// <summary>The monthly limit of the ages below <see cref="Below"/>.</summary>
    public sealed class AgeLimit
    {
        public int Below { get; set; }
        public string Name { get; set; } = "";
        public bool Charge { get; set; }
        public int ChargeLimit { get; set; }
    }

    private sealed class Section
    {
        public int TaxPercent { get; set; }
        public List<Product> Products { get; set; } = [];
        public List<AgeLimit> AgeLimits { get; set; } = [];
        public int StopperLimit { get; set; }
    }

    public BillingMaster(MasterData master)
    {
        var section = master.Get<Section>("billing") ?? new Section();
        TaxPercent = section.TaxPercent;
        Products = section.Products;
        AgeLimits = [.. section.AgeLimits.OrderBy(a => a.Below)];
        StopperLimit = section.StopperLimit;
        // Ids end up in button names split at "_", and the shop shows at most six products.
        if (Products.Count > 6 || Products.Any(p => p.ProductId.Contains('_', StringComparison.Ordinal)))
            throw new InvalidDataException("billing.products: at most 6, and no \"_\" in an id");
        if (Products.Any(p => p.ProductId.Length == 0 || p.Qty <= 0 || p.Yen < 0))
            throw new InvalidDataException("billing.products need an id, a positive qty and a price");
        if (Products.Select(p => p.ProductId).Distinct(StringComparer.Ordinal).Count() != Products.Count)
            throw new InvalidDataException("billing.products ids repeat");
    }

    public int TaxPercent { get; }

    public IReadOnlyList<Product> Products { get; }

    public IReadOnlyList<AgeLimit> AgeLimits { get; }

    public int StopperLimit { get; }

    public Product? ProductOf(string? id) => Products.FirstOrDefault(p => p.ProductId == id);

    /// <summary>The limit of an age; null past every row (no monthly limit).</summary>
    public AgeLimit? LimitOf(int age) => AgeLimits.FirstOrDefault(a => age < a.Below);

    /// <summary>The price with tax, rounded down to whole yen.</summary>
    public int WithTax(int yen) => (int)((long)yen * (100 + TaxPercent) / 100);
}

namespace Seabright.Content.People;

/// <summary>One avatar's choice from the wardrobe: skin, hair, clothes and an accessory, each a hex colour or a kind; a made-up face has lashes and painted lips.</summary>
public sealed record AvatarLook(
    int ModelId,
    string Skin,
    HairStyle Hair,
    string HairColour,
    TopKind Top,
    string TopColour,
    string BottomColour,
    bool LongLegs,
    Accessory Accessory,
    string AccessoryColour,
    string Shoes = "#14304a",
    bool MadeUp = false
);

/// <summary>The hair cuts of the wardrobe.</summary>
public enum HairStyle
{
    Short,
    Fringe,
    Bob,
    Long,
    Ponytail,
    Bun,
    Spiky,
    Curly,

    /// <summary>Long waves to the shoulders under a fringe swept to one side.</summary>
    Waves,
}

/// <summary>The tops of the wardrobe.</summary>
public enum TopKind
{
    Tee,
    Jacket,
    Dress,
    Vest,
    Stripes,

    /// <summary>A fitted jacket over a blouse, with a pencil skirt to the knee and heeled shoes.</summary>
    SkirtSuit,
}

/// <summary>The accessories of the wardrobe.</summary>
public enum Accessory
{
    None,
    Glasses,
    Cap,
    SunHat,
    BowTie,
    Necklace,
    Headband,
    Flower,
    Scarf,
    Earrings,
}

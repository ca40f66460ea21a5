namespace ArtGen;

/// <summary>What a piece of a court figure is; each drawing manner colours pieces by their role.</summary>
public enum CourtRole
{
    Robe, Trim, Emblem, Collar, Spots, Skin, Hair, Crown, Jewel, Feature, Lips, Metal, Wood, Leaf, Petal, Feather, Pattern,
}

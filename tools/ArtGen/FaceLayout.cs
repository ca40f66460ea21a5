using SkiaSharp;

namespace ArtGen;

/// <summary>One style's entry of the card layout file, as the game reads it.</summary>
public sealed record FaceLayout(
    string Face, SKRectI Rank, SKRectI Suit, SKRectI Center, SKRectI? Court, SKRectI? Rank2, SKRectI? Suit2,
    string FrontShadow, SKRectI FrontShadowRect, string BackShadow, SKRectI BackShadowRect);

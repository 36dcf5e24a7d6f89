#pragma warning disable CS8981 // the consent dialog knows the brand list by this lower-case name
namespace Haulway.Game.Ads;

/// <summary>The brand a build is skinned for; the value also indexes the per-brand privacy addresses.</summary>
public enum brand
{
    BrandA = 0,
    BrandB = 1,
    BrandC = 2,
    BrandD = 3,
    BrandE = 4,
    BrandF = 5,
    BrandG = 6,
    BrandH = 7,
    BrandI = 8,
    BrandJ = 9,
    BrandK = 10,
}

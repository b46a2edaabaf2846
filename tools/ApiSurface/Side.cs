namespace Playvault.Tools.ApiSurface;

/// <summary>Which side of the measurement an assembly is on.</summary>
internal enum Side
{
    Product,
    Tests,
    Benchmarks,
}

namespace Playvault.Engine;

/// <summary>Values that must not be shared between an original and its clone (event lists, for example).</summary>
internal interface ICloneOnInstantiate
{
    object CloneFor(CloneMap map);
}

/*
 * Selects whether Transform.Rotate turns about world axes or the transform's own.
 */
namespace Playvault.Engine;

public enum Space { World, Self }

/*
 * Keeps tests in the "Window" collection from running alongside other collections.
 */
namespace Playvault.Engine.Tests.Rendering;

[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection { }

/*
 * Waits until the predicate returns true, calling it on each check.
 */
namespace Playvault.Engine;

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    internal override bool keepWaiting => !predicate();
}

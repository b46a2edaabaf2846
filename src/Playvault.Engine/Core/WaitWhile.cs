/*
 * Waits while the predicate returns true, calling it on each check.
 */
namespace Playvault.Engine;

internal sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    internal override bool keepWaiting => predicate();
}

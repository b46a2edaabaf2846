namespace Playvault.Engine.Tweening;

/// <summary>Keeps a routine waiting while its tween is neither complete nor killed.</summary>
internal sealed class TweenWait(Tween tween) : CustomYieldInstruction
{
    internal override bool keepWaiting => !tween.killed && !tween.completed;
}

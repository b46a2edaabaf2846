namespace Playvault.Engine.Tweening;

/// <summary>Keeps a routine waiting while its tween is neither complete nor killed.</summary>
internal sealed class TweenWait(Tween tween) : CustomYieldInstruction
{
    public override bool keepWaiting => !tween.killed && !tween.completed;
}

namespace Playvault.Engine;

/// <summary>Points in the frame where engine modules (physics, tweens, rendering) run their work.</summary>
public enum FrameStage
{
    /// <summary>After input and the main-thread queue, before the physics steps.</summary>
    EarlyUpdate,
    /// <summary>Once per physics step, after the behaviours' FixedUpdate.</summary>
    FixedStep,
    /// <summary>After Update, timed calls and routines; the tween service runs here.</summary>
    Tweens,
    /// <summary>After LateUpdate, the frame's destroys, scene switch and the Starts still due, before drawing: layout passes.</summary>
    PreRender,
    /// <summary>Drawing (window host only).</summary>
    Render,
}

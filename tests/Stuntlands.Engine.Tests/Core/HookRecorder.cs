/*
 * Turns each lifecycle hook into a line of text such as "1:a.update", so a test can compare the
 * order of hooks across objects and frames with a plain list.
 */
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Core;

/// <summary>Writes "frame:hook" for every hook it receives into a shared journal.</summary>
public sealed class HookRecorder : Behaviour
{
    /// <summary>
    /// Swap in a shared list before the object is first active, or the create and enable lines go
    /// to this private one.
    /// </summary>
    public List<string> Journal = new();

    private void Note(string hook) => Journal.Add($"{Engine.Clock.FrameCount}:{Name}.{hook}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnLateUpdate() => Note("late");
    protected internal override void OnFixedUpdate() => Note("fixed");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}

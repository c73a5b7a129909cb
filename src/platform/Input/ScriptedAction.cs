using System.Numerics;

namespace Platform.Input;

/// <summary>What one scripted entry does.</summary>
public enum ScriptedActionKind { Click, Press, Release, Drag, Axis, Key, Text }

/// <summary>One checked entry of a scripted-input file: when, what, and on which control path or point.</summary>
public sealed record ScriptedAction(int Index, double T, ScriptedActionKind Kind, string? Path = null, Vector2? Point = null, float Axis = 0, string Text = "")
{
    public bool MovesPointer => Kind is ScriptedActionKind.Click or ScriptedActionKind.Press or ScriptedActionKind.Release or ScriptedActionKind.Drag;
}

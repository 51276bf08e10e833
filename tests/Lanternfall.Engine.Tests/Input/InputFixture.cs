using System.Collections.Generic;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Input;

namespace Lanternfall.Engine.Tests.Input;

/// <summary>A headless runtime whose devices a test scripts, with a journal of the events of chosen actions.</summary>
internal sealed class InputFixture
{
    public InputFixture()
    {
        runtime = TestRuntime.Create(out var log);
        this.log = log;
        devices = new ScriptedInputBackend();
        runtime.Input.SetBackend(devices);
        runtime.Screen.Resize(800, 600);
    }

    public GameRuntime runtime { get; }
    public LogCapture log { get; }
    public ScriptedInputBackend devices { get; }
    public InputSystem input => runtime.Input;
    public List<string> journal { get; } = new();

    public InputAction Action(string path) => input.actions[path];

    /// <summary>Records "Name:phase" (and the value when asked) for every event of the action.</summary>
    public InputAction Watch(string path, bool withValue = false)
    {
        var action = Action(path);
        void Write(CallbackContext c)
        {
            var entry = c.action.name + ":" + c.phase;
            if (withValue)
            {
                var v = c.ReadVector2();
                entry += $"({v.X:0.###},{v.Y:0.###})";
            }
            journal.Add(entry);
        }
        action.started += Write;
        action.performed += Write;
        action.canceled += Write;
        return action;
    }

    /// <summary>Runs one frame and returns the events it raised.</summary>
    public string[] Frame()
    {
        journal.Clear();
        runtime.Step(1.0 / 60);
        return journal.ToArray();
    }
}

/*
 * Gives the tests a component that reports its lifecycle callbacks to a journal and lets them act
 * from inside one.
 */
using System;
using System.Collections.Generic;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Scenes;

/// <summary>Writes every lifecycle call it receives into a shared journal, as "name:Callback".</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Tests replace this with their own list, inside a build scope so that Awake already goes
    /// there.
    /// </summary>
    public List<string> journal = new();
    public string label = "r";
    public Action<Recorder, string>? hook;

    /// <summary>
    /// Writes the entry before calling the hook, so whatever the hook sets off is journalled after
    /// the callback that caused it.
    /// </summary>
    private void Note(string callback)
    {
        journal.Add(label + ":" + callback);
        hook?.Invoke(this, callback);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

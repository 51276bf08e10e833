namespace Lanternfall.Engine;

/// <summary>A runtime module called at the start of every frame, before any component (input, pointer events).</summary>
public interface IFrameStartSystem
{
    void OnFrameStart();
}

/// <summary>A runtime module called in every fixed step, after the components' FixedUpdate (physics).</summary>
public interface IFixedStepSystem
{
    void OnFixedStep(float deltaTime);
}

/// <summary>A runtime module called after the components' Update and the routines (animation).</summary>
public interface IUpdateSystem
{
    void OnUpdate();
}

/// <summary>A runtime module called after the components' LateUpdate (camera effects, audio).</summary>
public interface ILateUpdateSystem
{
    void OnLateUpdate();
}

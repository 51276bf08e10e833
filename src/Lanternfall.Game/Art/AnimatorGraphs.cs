using System.Collections.Generic;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;

namespace Lanternfall.Art;

/// <summary>
/// The animator controllers of the animated actors, over the generated animations, with the trigger names the
/// game's logic fires: heroes "Idle", "Walk", "Run", "Special", "Die"; enemies "Windup" and "Special"; guns "Shoot",
/// "Reload" and "Still"; summons "Attack". Registered as "Animators/Characters/NAME", "Animators/Enemies/NAME",
/// "Animators/Weapons/NAME", "Animators/Summons/NAME", and the chest window's "Animators/UI/Chest", whose state
/// "A_ChestAnimation" the window plays from its start (closed → shaking → bursting open; it then glows open).
/// </summary>
public static class AnimatorGraphs
{
    public static void RegisterAll(ResourceStore store, IReadOnlyDictionary<string, SpriteAnimation> animations)
    {
        foreach (var c in Cast.Characters) Register(store, "Characters/" + c, Hero("Characters/" + c, animations));
        foreach (var m in Cast.Mobs) Register(store, "Enemies/" + m, Enemy("Enemies/" + m, animations));
        foreach (var e in Cast.Elites) Register(store, "Enemies/" + e, Enemy("Enemies/" + e, animations));
        foreach (var b in Cast.Bosses) Register(store, "Enemies/" + b, Enemy("Enemies/" + b, animations));
        foreach (var g in Cast.Guns) Register(store, "Weapons/" + g, Gun("Weapons/" + g, animations));
        foreach (var s in Cast.Summons) Register(store, "Summons/" + s, Summon("Summons/" + s, ArtCatalogue.SummonAction(s), animations));
        Register(store, ArtCatalogue.ChestWindow, Chest(animations));
    }

    /// <summary>The chest window's animator state that plays the opening from its start.</summary>
    public const string ChestOpening = "A_ChestAnimation";

    private static void Register(ResourceStore store, string model, AnimatorController? controller)
    {
        if (controller != null) store.Register(ArtPaths.Animator(model), controller);
    }

    private static SpriteAnimation? Find(IReadOnlyDictionary<string, SpriteAnimation> animations, string model, string name) =>
        animations.TryGetValue(ArtPaths.Animation(model, name), out var a) ? a : null;

    private static AnimatorController? Hero(string model, IReadOnlyDictionary<string, SpriteAnimation> a)
    {
        var idle = Find(a, model, "idle");
        var walk = Find(a, model, "walk");
        var run = Find(a, model, "run");
        var death = Find(a, model, "death");
        if (idle == null || walk == null || run == null || death == null) return null;
        var c = new AnimatorController(model);
        c.AddState("Idle", idle);
        c.AddState("Walk", walk);
        c.AddState("Run", run);
        c.AddState("Die", death);
        // A skill that takes the hero over (the ammo dump) holds the braced stance of "Special" until released.
        c.AddState("Special", idle);
        string[] moving = { "Idle", "Walk", "Run", "Special" };
        foreach (var from in moving)
        {
            foreach (var to in moving)
            {
                if (from != to) c.AddTransition(from, to).WhenTrigger(to);
            }
        }
        c.AddTransition(AnimatorController.AnyState, "Die").WhenTrigger("Die");
        return c;
    }

    private static AnimatorController? Enemy(string model, IReadOnlyDictionary<string, SpriteAnimation> a)
    {
        var walk = Find(a, model, "walk");
        if (walk == null) return null;
        var c = new AnimatorController(model);
        c.AddState("Walk", walk);
        var windup = Find(a, model, "windup");
        var special = Find(a, model, "special");
        if (windup == null || special == null)
        {
            c.AddTrigger("Windup").AddTrigger("Special");
            return c;
        }
        c.AddState("Windup", windup);
        c.AddState("Special", special);
        c.AddTransition("Walk", "Windup").WhenTrigger("Windup");
        c.AddTransition("Walk", "Special").WhenTrigger("Special");
        c.AddTransition("Windup", "Special").WhenTrigger("Special");
        c.AddTransition("Special", "Walk").AtEnd();
        return c;
    }

    private static AnimatorController? Gun(string model, IReadOnlyDictionary<string, SpriteAnimation> a)
    {
        var idle = Find(a, model, "idle");
        var shoot = Find(a, model, "shoot");
        var reload = Find(a, model, "reload");
        if (idle == null || shoot == null || reload == null) return null;
        var c = new AnimatorController(model);
        c.AddState("Idle", idle);
        c.AddState("Shoot", shoot);
        c.AddState("Reload", reload);
        c.AddTransition(AnimatorController.AnyState, "Shoot").WhenTrigger("Shoot").ToSelf();
        c.AddTransition(AnimatorController.AnyState, "Reload").WhenTrigger("Reload");
        c.AddTransition(AnimatorController.AnyState, "Idle").WhenTrigger("Still");
        c.AddTransition("Shoot", "Idle").AtEnd();
        return c;
    }

    /// <summary>Idle, and the action on its trigger ("Attack", or the egg's "Hatch"); an attack returns to idle, a hatch stays.</summary>
    private static AnimatorController? Summon(string model, string action, IReadOnlyDictionary<string, SpriteAnimation> a)
    {
        var idle = Find(a, model, "idle");
        var act = Find(a, model, action);
        if (idle == null || act == null) return null;
        var state = char.ToUpperInvariant(action[0]) + action[1..];
        var c = new AnimatorController(model);
        c.AddState("Idle", idle);
        c.AddState(state, act);
        c.AddTransition(AnimatorController.AnyState, state).WhenTrigger(state).ToSelf();
        if (action == "attack") c.AddTransition(state, "Idle").AtEnd();
        return c;
    }

    private static AnimatorController? Chest(IReadOnlyDictionary<string, SpriteAnimation> a)
    {
        var closed = Find(a, ArtCatalogue.ChestWindow, "closed");
        var open = Find(a, ArtCatalogue.ChestWindow, "open");
        var opened = Find(a, ArtCatalogue.ChestWindow, "opened");
        if (closed == null || open == null || opened == null) return null;
        var c = new AnimatorController(ArtCatalogue.ChestWindow);
        c.AddState("Closed", closed);
        c.AddState(ChestOpening, open);
        c.AddState("Opened", opened);
        c.AddTransition(ChestOpening, "Opened").AtEnd();
        return c;
    }
}

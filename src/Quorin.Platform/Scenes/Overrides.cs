/*
 * Looks up by reflection whether a component type overrides onFrame or onLateFrame, and caches
 * both answers together so later queries skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorin.Platform.Scenes;

/// <summary>Remembers per component type which frame callbacks it overrides, so that idle ones cost nothing.</summary>
internal static class Overrides
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool Late)> Cache = new();

    public static bool Frame(Type t) => Get(t).Frame;

    public static bool LateFrame(Type t) => Get(t).Late;

    private static (bool Frame, bool Late) Get(Type t) => Cache.GetOrAdd(t, static type =>
        (Declared(type, nameof(Component.onFrame)), Declared(type, nameof(Component.onLateFrame))));

    /// <summary>
    /// True when the found method is declared below Component, so an override inherited from an
    /// intermediate base counts too.
    /// </summary>
    private static bool Declared(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Component);
}

using System.Runtime.CompilerServices;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>A reference the scene should have set is missing.</summary>
public sealed class MissingReferenceException(string name) : Exception($"scene reference {name} is not set");

/// <summary>Reaching the scene's references, with a failure that names the one that is missing.</summary>
internal static class SceneRefs
{
    public static T Need<T>(T? value, [CallerArgumentExpression(nameof(value))] string name = "") where T : class =>
        value ?? throw new MissingReferenceException(name);

    // The name is put together only when the reference is missing, so that a call on the frame path makes no text.
    static T Need<T>(T? value, string name, string part) where T : class =>
        value ?? throw new MissingReferenceException(name + part);

    public static void Show(GameObject? obj, bool active, [CallerArgumentExpression(nameof(obj))] string name = "") =>
        Need(obj, name).SetActive(active);

    /// <summary>Freezes (kinematic body) or releases a vehicle.</summary>
    public static void Freeze(GameObject? vehicle, bool frozen, [CallerArgumentExpression(nameof(vehicle))] string name = "") =>
        Need(Need(vehicle, name).GetComponent<Body>(), name, "'s body").IsKinematic = frozen;

    public static VehicleController Controller(GameObject? vehicle, [CallerArgumentExpression(nameof(vehicle))] string name = "") =>
        Need(Need(vehicle, name).GetComponent<VehicleController>(), name, "'s vehicle controller");

    public static FollowCamera FollowCam(GameObject? camera, [CallerArgumentExpression(nameof(camera))] string name = "") =>
        Need(Need(camera, name).GetComponent<FollowCamera>(), name, "'s follow camera");

    /// <summary>Entry <paramref name="index"/> of a scene array, with a failure that says which.</summary>
    public static T At<T>(T[] items, int index, [CallerArgumentExpression(nameof(items))] string name = "") where T : class =>
        (uint)index < (uint)items.Length
            ? items[index] ?? throw new MissingReferenceException($"{name}[{index}]")
            : throw new MissingReferenceException($"{name}[{index}] (it has {items.Length} entries)");

    /// <summary>A failure the rules drop without a word to the player; kept at debug level for whoever looks.</summary>
    public static void Quiet(Component owner, string operation, Exception e) =>
        owner.Log.Debug($"{operation} on {owner.GameObject.Name} ended early: {e.Message}");

    /// <summary>A failure the rules log: a short text, then the failure's text.</summary>
    public static void Report(Component owner, string text, Exception e) => owner.Log.Error($"{text}: {e.Message}");
}

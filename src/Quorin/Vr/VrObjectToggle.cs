using Quorin.Platform.Scenes;

namespace Quorin.Vr;

/// <summary>
/// Shows its object only in the modes it belongs to: in VR exactly when <see cref="isActiveInVr"/>; on a TV when
/// <see cref="isActiveInTv"/>; on a phone when <see cref="isActiveInMobile"/>, or when it belongs to neither VR nor
/// the TV. When the flat modes take over, VR-only objects hear it through their exit-VR callbacks.
/// </summary>
public sealed class VrObjectToggle : Component
{
    public bool isActiveInVr;
    public bool isActiveInTv;
    public bool isActiveInMobile;

    /// <summary>Left alone by <see cref="toggleAll"/>.</summary>
    public bool isDisabledForPlatform;

    /// <summary>Told, in registration order, when the flat modes take over from VR; null until the first registration.</summary>
    public List<Action<bool>>? exitVrCallbacks;

    /// <summary>Applies the mode to every toggle of the loaded scenes, inactive ones included.</summary>
    public static void toggleAll(bool isVr, bool isTv)
    {
        foreach (var toggle in Engine.Current.Scenes.FindAll<VrObjectToggle>(includeInactive: true))
        {
            if (!toggle.isDisabledForPlatform)
            {
                toggle.apply(isVr, isTv);
            }
        }
    }

    /// <summary>Adds <paramref name="callback"/> unless the same function of the same object is listed.</summary>
    public void addExitVrCallback(Action<bool> callback)
    {
        exitVrCallbacks ??= new();
        if (!exitVrCallbacks.Contains(callback))
        {
            exitVrCallbacks.Add(callback);
        }
    }

    private void apply(bool isVr, bool isTv)
    {
        if (isVr)
        {
            SceneObject.SetActive(isActiveInVr);
            return;
        }
        SceneObject.SetActive(isTv ? isActiveInTv : isActiveInMobile || (!isActiveInVr && !isActiveInTv));
        if (isActiveInVr && exitVrCallbacks is { } callbacks)
        {
            foreach (var callback in callbacks.ToArray())
            {
                callback(false);
            }
        }
    }
}

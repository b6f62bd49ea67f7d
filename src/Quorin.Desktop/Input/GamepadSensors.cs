using System.Numerics;
using Quorin.Platform.Input;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop.Input;

/// <summary>
/// Gamepads whose gyroscope and accelerometer stand in for the phone's: the gyroscope drives
/// <see cref="InputState.Attitude"/>, the accelerometer <see cref="InputState.Acceleration"/> in g. While no pad
/// with a gyroscope is connected, <see cref="HasGyro"/> is false and the arrow keys steer instead.
/// </summary>
internal sealed unsafe class GamepadSensors : IDisposable
{
    private readonly Dictionary<SDL_JoystickID, IntPtr> pads = new();
    private readonly HashSet<SDL_JoystickID> withGyro = new();
    private readonly GyroAttitude gyro = new();
    private ulong lastGyroTime;
    private bool started;

    /// <summary>Starts SDL's gamepad subsystem; without it, no pad is ever reported.</summary>
    public void Start() => started = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);

    public bool HasGyro => withGyro.Count > 0;

    /// <summary>Handles gamepad events; returns false for any other event.</summary>
    public bool Handle(in SDL_Event e, InputState input)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                Open(e.gdevice.which);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                Close(e.gdevice.which);
                return true;
            case SDL_EventType.SDL_EVENT_GAMEPAD_SENSOR_UPDATE:
                Sensor(e.gsensor, input);
                return true;
            default:
                return false;
        }
    }

    private void Open(SDL_JoystickID id)
    {
        if (pads.ContainsKey(id))
        {
            return;
        }
        var pad = SDL_OpenGamepad(id);
        if (pad == null)
        {
            return;
        }
        pads[id] = (IntPtr)pad;
        if (SDL_GamepadHasSensor(pad, SDL_SensorType.SDL_SENSOR_GYRO) && SDL_SetGamepadSensorEnabled(pad, SDL_SensorType.SDL_SENSOR_GYRO, true))
        {
            withGyro.Add(id);
        }
        if (SDL_GamepadHasSensor(pad, SDL_SensorType.SDL_SENSOR_ACCEL))
        {
            SDL_SetGamepadSensorEnabled(pad, SDL_SensorType.SDL_SENSOR_ACCEL, true);
        }
    }

    private void Close(SDL_JoystickID id)
    {
        if (pads.Remove(id, out var pad))
        {
            SDL_CloseGamepad((SDL_Gamepad*)pad);
        }
        if (withGyro.Remove(id) && withGyro.Count == 0)
        {
            gyro.Reset();
            lastGyroTime = 0;
        }
    }

    private void Sensor(in SDL_GamepadSensorEvent s, InputState input)
    {
        var data = s.data;
        var d = &data.e0;
        var v = new Vector3(d[0], d[1], d[2]);
        if (s.sensor == (int)SDL_SensorType.SDL_SENSOR_GYRO)
        {
            var time = s.sensor_timestamp != 0 ? s.sensor_timestamp : s.timestamp;
            if (lastGyroTime != 0 && time > lastGyroTime)
            {
                // A gap longer than a quarter second is a pause in the stream, not a rotation.
                gyro.Step(v, (float)Math.Min((time - lastGyroTime) / 1e9, 0.25));
            }
            lastGyroTime = time;
            input.Attitude = gyro.Attitude;
        }
        else if (s.sensor == (int)SDL_SensorType.SDL_SENSOR_ACCEL)
        {
            input.Acceleration = v / SDL_STANDARD_GRAVITY;
        }
    }

    /// <summary>Rumbles every connected gamepad for <paramref name="milliseconds"/>; pads without motors ignore it.</summary>
    public void Rumble(long milliseconds)
    {
        var duration = (uint)Math.Clamp(milliseconds, 1, 10_000);
        foreach (var pad in pads.Values)
        {
            SDL_RumbleGamepad((SDL_Gamepad*)pad, 0xC000, 0xFFFF, duration);
        }
    }

    public void Dispose()
    {
        foreach (var pad in pads.Values)
        {
            SDL_CloseGamepad((SDL_Gamepad*)pad);
        }
        pads.Clear();
        withGyro.Clear();
        if (started)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        }
    }
}

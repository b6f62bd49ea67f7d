using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorin.Platform.Hosting;
using Quorin.Platform.Scenes;
using SDL;
using static SDL.SDL3;

namespace Quorin.Desktop.Hosting;

/// <summary>
/// The system's open-file dialog through SDL, for zip archives, several at a time. SDL calls back once, on whichever
/// thread its dialog backend uses (possibly before the call returns); the answer is handed on as a task.
/// </summary>
internal static unsafe class SdlFileDialog
{
    /// <summary>Opens the dialog over <paramref name="window"/> and returns at once.</summary>
    /// <returns>The picked paths, empty when the player cancelled; fails with
    /// <see cref="FileDialogUnavailableException"/> when no dialog could open (then logged).</returns>
    public static Task<IReadOnlyList<string>> OpenArchives(SDL_Window* window, ILogSink log)
    {
        var request = new Request(log);
        var handle = GCHandle.Alloc(request);
        SDL_ShowOpenFileDialog(&Answered, GCHandle.ToIntPtr(handle), window, request.Filter, 1, (byte*)null, true);
        return request.Answer.Task;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Answered(IntPtr userdata, byte** files, int filter)
    {
        var handle = GCHandle.FromIntPtr(userdata);
        var request = (Request)handle.Target!;
        handle.Free();
        request.Dispose();
        if (files is null)
        {
            var message = $"The file dialog cannot open here: {SDL_GetError()}";
            request.Log.Write(LogLevel.Error, message);
            request.Answer.TrySetException(new FileDialogUnavailableException(message));
            return;
        }
        var picked = new List<string>();
        for (var i = 0; files[i] is not null; i++)
        {
            if (Marshal.PtrToStringUTF8((IntPtr)files[i]) is { Length: > 0 } path)
            {
                picked.Add(path);
            }
        }
        request.Answer.TrySetResult(picked);
    }

    /// <summary>One open dialog: its filter, which SDL reads until it answers, and the answer to come.</summary>
    private sealed class Request(ILogSink log) : IDisposable
    {
        private readonly IntPtr name = Marshal.StringToCoTaskMemUTF8("Song archives");
        private readonly IntPtr pattern = Marshal.StringToCoTaskMemUTF8("zip");
        private readonly IntPtr filter = Marshal.AllocCoTaskMem(sizeof(SDL_DialogFileFilter));

        public ILogSink Log { get; } = log;

        public TaskCompletionSource<IReadOnlyList<string>> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public SDL_DialogFileFilter* Filter
        {
            get
            {
                var f = (SDL_DialogFileFilter*)filter;
                f->name = (byte*)name;
                f->pattern = (byte*)pattern;
                return f;
            }
        }

        public void Dispose()
        {
            Marshal.FreeCoTaskMem(filter);
            Marshal.FreeCoTaskMem(pattern);
            Marshal.FreeCoTaskMem(name);
        }
    }
}

namespace Quorin.Platform.Hosting;

/// <summary>The system's file dialog cannot open here, for instance on a desktop that offers no dialog service.</summary>
public sealed class FileDialogUnavailableException : Exception
{
    public FileDialogUnavailableException(string message) : base(message)
    {
    }
}

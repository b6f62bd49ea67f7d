namespace Quorin.Catalogue;

/// <summary>Who uploaded a catalogue song. Older answers fill <see cref="_id"/> and <see cref="username"/>,
/// today's <see cref="id"/> (a number, read as text) and <see cref="name"/>. Fields are read in this order.</summary>
public sealed class BeatSaverUploader
{
    public string _id = "";
    public string username = "";
    public string id = "";
    public string name = "";

    /// <summary><see cref="name"/> when non-empty, else <see cref="username"/>.</summary>
    public string getName() => name.Length > 0 ? name : username;

    /// <summary><see cref="id"/> when non-empty, else <see cref="_id"/>.</summary>
    public string getUploaderId() => id.Length > 0 ? id : _id;
}

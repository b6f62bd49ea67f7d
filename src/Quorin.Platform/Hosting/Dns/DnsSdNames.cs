using System.Text;
using Makaretu.Dns;

namespace Quorin.Platform.Hosting.Dns;

/// <summary>The names of DNS-SD on the local link.</summary>
internal static class DnsSdNames
{
    /// <summary>The name under which browsers ask for every type of service there is.</summary>
    public static readonly DomainName AllServices = new("_services._dns-sd._udp.local");

    private const string linkDomain = "local";

    /// <summary>The longest label a name may hold, in bytes.</summary>
    private const int maxLabelBytes = 63;

    /// <summary>The type's name on the local link: "_game._tcp." gives "_game._tcp.local"; a type that names its domain
    /// keeps it.</summary>
    public static DomainName Service(string serviceType)
    {
        var labels = serviceType.Trim().TrimEnd('.').Split('.', StringSplitOptions.RemoveEmptyEntries);
        if (labels.Length == 0)
        {
            throw new ArgumentException($"\"{serviceType}\" is not a service type.", nameof(serviceType));
        }
        return labels[^1].Equals(linkDomain, StringComparison.OrdinalIgnoreCase)
            ? new DomainName(labels)
            : new DomainName([.. labels, linkDomain]);
    }

    /// <summary>The service's type without its domain, as <see cref="ServiceProfile"/> takes it.</summary>
    public static DomainName WithoutDomain(DomainName service) => new([.. service.Labels.Take(service.Labels.Count - 1)]);

    /// <summary>A device name as one label: dots and all, cut at a whole character to the 63 bytes a label may hold,
    /// and never empty.</summary>
    public static string InstanceLabel(string serviceName)
    {
        var label = serviceName.Trim();
        if (label.Length == 0)
        {
            return "device";
        }
        while (Encoding.UTF8.GetByteCount(label) > maxLabelBytes)
        {
            label = label[..^(char.IsLowSurrogate(label[^1]) && label.Length > 1 ? 2 : 1)];
        }
        return label;
    }

    /// <summary>Whether <paramref name="name"/> is an instance of <paramref name="service"/>: one label more, the rest
    /// alike (names compare without regard to ASCII case).</summary>
    public static bool IsInstanceOf(DomainName name, DomainName service) =>
        name.Labels.Count == service.Labels.Count + 1 && SameLabels(name.Labels.Skip(1), service.Labels);

    public static bool Same(DomainName a, DomainName b) => a.Labels.Count == b.Labels.Count && SameLabels(a.Labels, b.Labels);

    private static bool SameLabels(IEnumerable<string> a, IEnumerable<string> b) =>
        a.SequenceEqual(b, StringComparer.OrdinalIgnoreCase);
}

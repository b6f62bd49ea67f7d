using System.Net;
using Makaretu.Dns;

namespace Quorin.Platform.Hosting.Dns;

/// <summary>
/// One published service and the records that describe it: the type's pointer to the instance, the instance's port
/// and host (SRV), its value (TXT) and the host's address (A). Answers the questions of browsers about them.
/// </summary>
internal sealed class DnsSdService
{
    /// <summary>How long browsers may keep the records, as is usual for records about a host.</summary>
    private static readonly TimeSpan lifetime = TimeSpan.FromMinutes(2);

    private readonly PTRRecord pointer;
    private readonly PTRRecord typePointer;
    private readonly ServiceProfile profile;

    /// <exception cref="ArgumentException">The type is empty, or <paramref name="value"/> is not ASCII.</exception>
    public DnsSdService(string serviceType, string serviceName, int port, string value, IPAddress? address)
    {
        var type = DnsSdNames.Service(serviceType);
        profile = new ServiceProfile(new DomainName(DnsSdNames.InstanceLabel(serviceName)), DnsSdNames.WithoutDomain(type),
            checked((ushort)port), address is null ? [] : [address]);
        profile.Resources.OfType<TXTRecord>().Single().Strings = TxtStrings.Split(value);
        pointer = new PTRRecord { Name = profile.QualifiedServiceName, DomainName = profile.FullyQualifiedName };
        typePointer = new PTRRecord { Name = DnsSdNames.AllServices, DomainName = profile.QualifiedServiceName };
        foreach (var record in Records)
        {
            record.TTL = lifetime;
        }
    }

    /// <summary>The instance's full name, such as "Living room._game._tcp.local".</summary>
    public DomainName Instance => profile.FullyQualifiedName;

    private IEnumerable<ResourceRecord> Records => [pointer, typePointer, .. profile.Resources];

    /// <summary>The message that tells the link of the service unasked.</summary>
    public Message Announcement() => Response(pointer, profile.Resources);

    /// <summary>The message that tells browsers the service has gone: its records with no lifetime left.</summary>
    public Message Goodbye()
    {
        // Read back from the wire, so that the records of the service keep their own lifetimes.
        var goodbye = (Message)new Message().Read(Announcement().ToByteArray());
        foreach (var record in goodbye.Answers.Concat(goodbye.AdditionalRecords))
        {
            record.TTL = TimeSpan.Zero;
        }
        return goodbye;
    }

    /// <summary>The answer to <paramref name="query"/>, or null when it asks nothing about this service.</summary>
    public Message? Answer(Message query)
    {
        var answers = new List<ResourceRecord>();
        var additional = new List<ResourceRecord>();
        foreach (var question in query.Questions)
        {
            var any = question.Type == DnsType.ANY;
            if ((any || question.Type == DnsType.PTR) && DnsSdNames.Same(question.Name, pointer.Name))
            {
                answers.Add(pointer);
                additional.AddRange(profile.Resources);
            }
            else if ((any || question.Type == DnsType.PTR) && DnsSdNames.Same(question.Name, typePointer.Name))
            {
                answers.Add(typePointer);
            }
            else if (DnsSdNames.Same(question.Name, profile.FullyQualifiedName) || DnsSdNames.Same(question.Name, profile.HostName))
            {
                answers.AddRange(profile.Resources.Where(r => (any || r.Type == question.Type) && DnsSdNames.Same(r.Name, question.Name)));
            }
        }
        return answers.Count == 0 ? null : Response(answers.Distinct(), additional.Except(answers).Distinct());
    }

    private static Message Response(ResourceRecord answer, IEnumerable<ResourceRecord> additional) =>
        Response([answer], additional);

    private static Message Response(IEnumerable<ResourceRecord> answers, IEnumerable<ResourceRecord> additional)
    {
        var message = new Message { QR = true, AA = true };
        message.Answers.AddRange(answers);
        message.AdditionalRecords.AddRange(additional);
        return message;
    }
}

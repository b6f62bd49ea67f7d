using System.Net;
using Makaretu.Dns;

namespace Quorin.Platform.Hosting.Dns;

/// <summary>
/// What a browser has found of one type of service: the value of each instance, by instance name and the address it
/// answered from (two devices with one name stay apart). The link carries every type of service; only instances of
/// this one are taken. An instance is dropped when its records expire, when it says goodbye, and when it has not
/// answered the repeated questions for a few seconds.
/// </summary>
internal sealed class DnsSdBrowser(DomainName service)
{
    /// <summary>How long an instance stays without answering again; browsers ask every second.</summary>
    public const long StaleAfterMs = 3000;

    /// <summary>The most instances kept at once; more is a flood, not a network.</summary>
    public const int MaxInstances = 64;

    private const int maxAsked = 8;

    private readonly Dictionary<(string Instance, IPAddress From), Found> found = new();

    // Instances whose pointer came without their value: asked for by name in the next question.
    private readonly HashSet<string> unresolved = new(StringComparer.OrdinalIgnoreCase);

    public DomainName Service => service;

    public int Count => found.Count;

    /// <summary>The question to send: the instances of the type, and the values of those that came without one.</summary>
    public Message Query()
    {
        var query = new Message();
        query.Questions.Add(new Question { Name = service, Type = DnsType.PTR, Class = DnsClass.IN });
        foreach (var instance in unresolved.Take(maxAsked))
        {
            query.Questions.Add(new Question { Name = new DomainName(instance), Type = DnsType.TXT, Class = DnsClass.IN });
        }
        unresolved.Clear();
        return query;
    }

    /// <summary>Takes what an answer from <paramref name="from"/> says about instances of the type.</summary>
    public void Take(Message answer, IPAddress from, long nowMs)
    {
        var records = answer.Answers.Concat(answer.AdditionalRecords).ToList();
        foreach (var txt in records.OfType<TXTRecord>())
        {
            if (!DnsSdNames.IsInstanceOf(txt.Name, service))
            {
                continue;
            }
            var key = (txt.Name.ToString(), from);
            if (txt.TTL <= TimeSpan.Zero)
            {
                found.Remove(key);
                continue;
            }
            if (found.Count >= MaxInstances && !found.ContainsKey(key))
            {
                continue;
            }
            var lifetime = Math.Min((long)txt.TTL.TotalMilliseconds, StaleAfterMs);
            found[key] = new Found(TxtStrings.Join(txt.Strings), nowMs + lifetime);
            unresolved.Remove(key.Item1);
        }
        foreach (var pointer in records.OfType<PTRRecord>())
        {
            if (!DnsSdNames.Same(pointer.Name, service) || !DnsSdNames.IsInstanceOf(pointer.DomainName, service))
            {
                continue;
            }
            var key = (pointer.DomainName.ToString(), from);
            if (pointer.TTL <= TimeSpan.Zero)
            {
                found.Remove(key);
            }
            else if (!found.ContainsKey(key) && unresolved.Count < maxAsked)
            {
                unresolved.Add(key.Item1);
            }
        }
    }

    /// <summary>The values of the instances found, those that have expired by <paramref name="nowMs"/> dropped.</summary>
    public List<string> Values(long nowMs)
    {
        var values = new List<string>(found.Count);
        List<(string, IPAddress)>? expired = null;
        foreach (var (key, entry) in found)
        {
            if (entry.UntilMs <= nowMs)
            {
                (expired ??= new()).Add(key);
            }
            else
            {
                values.Add(entry.Value);
            }
        }
        expired?.ForEach(key => found.Remove(key));
        return values;
    }

    private readonly record struct Found(string Value, long UntilMs);
}

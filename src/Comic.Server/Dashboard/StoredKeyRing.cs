using System.Xml.Linq;
using Comic.Server.Data;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace Comic.Server.Dashboard;

/// <summary>The framework's key ring in the server's database. The framework asks rarely (at start and when a
/// key is due) and synchronously, so waiting on the store here blocks no request path.</summary>
internal sealed class StoredKeyRing(IServerStore store) : IXmlRepository
{
    public IReadOnlyCollection<XElement> GetAllElements() =>
        [.. store.ListProtectionKeysAsync(default).GetAwaiter().GetResult().Select(XElement.Parse)];

    public void StoreElement(XElement element, string friendlyName) =>
        store.AddProtectionKeyAsync(friendlyName, element.ToString(SaveOptions.DisableFormatting), default).GetAwaiter().GetResult();
}

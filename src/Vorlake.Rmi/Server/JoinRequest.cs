using System.Net;

namespace Vorlake.Rmi;

/// <summary>A client at the door. Not a record, so that printing it shows no credential.</summary>
public sealed class JoinRequest(string credential, EndPoint? address)
{
    public string Credential => credential;

    public EndPoint? Address => address;

    /// <summary>Set it to tie something to the client. It comes back as <see cref="RmiContext.HostTag"/>.</summary>
    public object? HostTag { get; set; }

    /// <summary>Set it where the credential itself shows who the client is, so that it need not sign in after joining.</summary>
    public bool SignedIn { get; set; }

    /// <summary>Who signs in so, where several clients may be one party: they share a budget (<see cref="NetServer.SignIn"/>).</summary>
    public string? Account { get; set; }
}

namespace Vorlake.Rmi;

/// <summary>Why a connection could not be made, or ended. The numbers travel.</summary>
public enum ErrorType
{
    Ok = 0,
    Unexpected = 1,
    ConnectFailed = 2,
    TimedOut = 3,
    CertificateRejected = 4,
    CredentialRejected = 5,
    ServerFull = 6,
    RecoveryRefused = 7,
    ProtocolVersionMismatch = 8,
    ClosedByRemote = 9,
    ClosedByLocal = 10,
    ConnectionLost = 11,
    InvalidFrame = 12,
    LimitExceeded = 13,
}

namespace DotsAndBoxes;

/// <summary>Why online play could not start or could not go on; each has its own sentence (<see cref="OnlineTexts"/>).</summary>
public enum OnlineFailure
{
    /// <summary>Nothing went wrong.</summary>
    None,

    /// <summary>No server address is set.</summary>
    NoEndpoint,

    /// <summary>The address is set but cannot be used (see the log).</summary>
    BadAddress,

    /// <summary>Nothing listens at the address: the connection was refused.</summary>
    Refused,

    /// <summary>The server did not answer within the connect time-out.</summary>
    NoAnswer,

    /// <summary>The server's certificate is not trusted.</summary>
    Certificate,

    /// <summary>The server does not accept this client's version of the protocol.</summary>
    Version,

    /// <summary>An open connection closed.</summary>
    Lost,
}

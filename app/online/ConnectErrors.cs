using System.Net.Sockets;
using System.Security.Authentication;

namespace DotsAndBoxes;

/// <summary>Reads the cause of a failed or lost connection from what the socket library reported.</summary>
public static class ConnectErrors
{
    /// <summary>The cause named by an exception or any exception inside it; <see cref="OnlineFailure.Lost"/> when none is known.</summary>
    public static OnlineFailure Classify(Exception? error)
    {
        for (var e = error; e != null; e = e.InnerException)
        {
            if (e is AggregateException aggregate)
            {
                foreach (var inner in aggregate.InnerExceptions)
                {
                    if (Classify(inner) is not OnlineFailure.Lost and var found)
                    {
                        return found;
                    }
                }
            }

            switch (e)
            {
                case AuthenticationException:
                    return OnlineFailure.Certificate;
                case SocketException { SocketErrorCode: SocketError.ConnectionRefused }:
                    return OnlineFailure.Refused;
                case SocketException { SocketErrorCode: SocketError.TimedOut }:
                case TimeoutException:
                case TaskCanceledException:
                    return OnlineFailure.NoAnswer;
            }

            if (Classify(e.Message) is not OnlineFailure.Lost and var byText)
            {
                return byText;
            }
        }

        return OnlineFailure.Lost;
    }

    /// <summary>The cause named by a message of the library (its error events carry only text).</summary>
    public static OnlineFailure Classify(string? message)
    {
        string m = message ?? "";
        if (m.Contains("certificate", StringComparison.OrdinalIgnoreCase) || m.Contains("SSL", StringComparison.Ordinal))
        {
            return OnlineFailure.Certificate;
        }

        if (m.Contains("refused", StringComparison.OrdinalIgnoreCase))
        {
            return OnlineFailure.Refused;
        }

        if (m.Contains("timed out", StringComparison.OrdinalIgnoreCase) || m.Contains("timeout", StringComparison.OrdinalIgnoreCase))
        {
            return OnlineFailure.NoAnswer;
        }

        return m.Contains("protocol version", StringComparison.OrdinalIgnoreCase) ? OnlineFailure.Version : OnlineFailure.Lost;
    }
}

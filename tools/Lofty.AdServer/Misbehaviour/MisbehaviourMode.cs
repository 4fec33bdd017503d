namespace Lofty.AdServer.Misbehaviour;

/// <summary>The ways this server can misbehave on purpose, for the game's robustness tests.</summary>
internal enum MisbehaviourMode
{
    /// <summary>Waits the request's delay before the usual answer starts.</summary>
    Slow,

    /// <summary>Sends the usual answer's headers and half its body, then waits and cuts the connection.</summary>
    Stall,

    /// <summary>A body of HugeBodyBytes (50 MiB by default), announced in Content-Length and streamed.</summary>
    Huge,

    /// <summary>Bytes that are neither UTF-8 nor JSON, under a JSON content type.</summary>
    Garbage,

    /// <summary>A redirect to the raw socket, which answers with something that is not HTTP.</summary>
    NonHttp,

    /// <summary>A redirect to another host.</summary>
    Redirect,

    /// <summary>Text that is not JSON, in the shape of the endpoint's answer.</summary>
    InvalidJson,

    /// <summary>Well-formed JSON with the endpoint's keys holding values of the wrong types.</summary>
    WrongTypes,

    /// <summary>A banner page with script, event handler attributes and a javascript: link.</summary>
    HostileHtml,

    /// <summary>A small PNG whose header says 20000 × 20000 pixels.</summary>
    HugePng,

    /// <summary>The usual answer under status 500.</summary>
    ServerError,
}

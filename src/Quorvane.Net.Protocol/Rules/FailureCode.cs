namespace Quorvane.Net.Protocol;

/// <summary>Why the service refused a room or lobby operation.</summary>
public enum FailureCode : byte
{
    /// <summary>The room holds its maximum of players.</summary>
    GameFull = 1,
    /// <summary>The room is closed to joiners.</summary>
    GameClosed = 2,
    /// <summary>No room has that name.</summary>
    GameDoesNotExist = 3,
    /// <summary>Join random found no fitting room.</summary>
    NoMatchFound = 4,
    /// <summary>The filter text is not of the accepted grammar.</summary>
    InvalidFilter = 5,
    /// <summary>A room of that name exists already.</summary>
    GameIdAlreadyExists = 6,
    /// <summary>The operation is not allowed in the client's current state (in a room already, not connected).</summary>
    InvalidOperation = 7,
    /// <summary>An argument is out of its bounds (max players, property sizes).</summary>
    InvalidArguments = 8,
    /// <summary>The sign-in token was not accepted.</summary>
    InvalidAuthentication = 9,
}

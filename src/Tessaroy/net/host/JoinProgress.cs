namespace Tessaroy;

/// <summary>How far a joining guest's download has come: the files that have left for him, of those he is sent.</summary>
public readonly record struct JoinProgress(NetConn Conn, int Sent, int Files);

namespace Tessaroy;

/// <summary>The studio's account service. Calls block, so they are made on a worker thread; they never throw.</summary>
public interface IKvApi
{
    KvReply Login(string name, string password, string ip);

    KvReply Register(string name, string password, string ip);

    KvReply Exists(string name, string ip);
}

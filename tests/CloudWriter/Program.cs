/*
 * Signs in to a cloud file as one writer, then writes the same node over and over, each write
 * passing on the revision that the one before it returned. Both calls answer through a callback,
 * and one event turns each into a blocking step, so a commit is printed only after its answer has
 * come.
 */
using System;
using System.Threading;
using Frostvale.Platform.Online;

namespace Frostvale.CloudWriter
{
    /// <summary>
    /// Writes an endless stream of nodes into a cloud file, one committed write after another, printing
    /// "committed N" after each; the durability test kills it mid-stream.
    /// </summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            if (args.Length != 1) { Console.Error.WriteLine("usage: Frostvale.CloudWriter CLOUD_FILE"); return 2; }
            var cloud = new LocalCloud(args[0]);
            if (cloud.OpenError != null) { Console.Error.WriteLine(cloud.OpenError); return 2; }
            // Auto-reset, so each wait uses up one signal, and a callback that fires before
            // WaitOne is not missed.
            var done = new AutoResetEvent(false);
            CloudSignInResult signed = default;
            cloud.SignIn(new CloudCredential(CredentialKind.PlayGamesServerCode, cloud.IssueToken(CredentialKind.PlayGamesServerCode, "writer", "Writer")), r => { signed = r; done.Set(); });
            done.WaitOne();
            if (signed.User == null) { Console.Error.WriteLine(signed.Error); return 1; }
            string path = "users/" + signed.User.UserId;
            Console.WriteLine("user " + signed.User.UserId);
            string pad = new string('x', 3000);
            long revision = 0;
            for (long n = 1; ; n++)
            {
                CloudWriteResult wrote = default;
                // The number stands on both sides of the padding, so a node mixed from two writes
                // would show two different values.
                cloud.Write(path, "{\"seq\":" + n + ",\"pad\":\"" + pad + "\",\"end\":" + n + "}", revision, r => { wrote = r; done.Set(); });
                done.WaitOne();
                if (wrote.Status != CloudWriteStatus.Written) { Console.Error.WriteLine(wrote.Status + " " + wrote.Error); return 1; }
                revision = wrote.Revision;
                Console.WriteLine("committed " + n);
                Console.Out.Flush();
            }
        }
    }
}

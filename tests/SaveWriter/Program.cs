using Taiga.Platform.Storage;

// Saves into the folder as fast as it can until it is killed: the kill tests end it at random moments.
var store = new PrefsStore(args[0]);
int first = store.GetInt("XP") + 1;
for (int i = first; ; i++)
{
    store.SetInt("XP", i);
    store.SetFloat("ADS_Timer", i % 180);
    store.Flush();
    if (i == first)
    {
        Console.WriteLine("saving");
    }
}

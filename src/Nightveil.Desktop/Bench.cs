namespace Nightveil.Desktop;

static class Bench
{
    public static int Run() => 0;
}

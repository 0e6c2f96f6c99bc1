namespace Furrow;

static class Program
{
    static int Main() => 0;
}

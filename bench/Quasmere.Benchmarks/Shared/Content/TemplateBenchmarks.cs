using Vorlake.Engine;

namespace Quasmere.Benchmarks.Shared.Content;

/// <summary>A screen of some 200 widgets: read once from its XML, and then copied each time that it opens.</summary>
public class TemplateBenchmarks
{
    private const string Screen = """
        <Column gap="8" padding="16">
          <Repeat with="n" in="1..50">
            <Row id="row{n}" gap="12">
              <Label text="Row {n}" style="body" />
              <Image size="48" />
              <Button text="@Hide" onClick="#row{n}.SetActive(false)" />
            </Row>
          </Repeat>
        </Column>
        """;

    private readonly Template template = Template.Parse(Screen);

    [Benchmark]
    public Template Read() => Template.Parse(Screen);

    [Benchmark]
    public Node Copy() => template.Root.CloneDetached();
}

// Country borders for the reverse-geocoding endpoint: Natural Earth 1:50m admin-0 countries as
// shipped by world-atlas, keyed by ISO 3166-1 alpha-2. Features without a numeric code (disputed
// areas) are left out, so a point there finds no country. Coordinates are rounded to 4 decimals
// (about 11 m), far finer than the 1:50m source, to keep the file small and the output stable.
import { readFileSync } from "node:fs";
import { feature } from "topojson-client";
import countries from "i18n-iso-countries";

const topology = JSON.parse(readFileSync("node_modules/world-atlas/countries-50m.json", "utf8"));
const collection = feature(topology, topology.objects.countries);
const round = (v) => Math.round(v * 1e4) / 1e4;
const roundRing = (ring) => ring.map(([x, y]) => [round(x), round(y)]);

const out = [];
for (const f of collection.features) {
  if (f.id === undefined || f.geometry === null) continue;
  const code = countries.numericToAlpha2(String(f.id).padStart(3, "0"));
  if (!code) continue;
  const g = f.geometry;
  const coordinates = g.type === "Polygon"
    ? g.coordinates.map(roundRing)
    : g.coordinates.map((poly) => poly.map(roundRing));
  out.push({ type: "Feature", properties: { code, name: f.properties.name }, geometry: { type: g.type, coordinates } });
}
out.sort((a, b) => a.properties.code.localeCompare(b.properties.code));
process.stdout.write(JSON.stringify({ type: "FeatureCollection", features: out }));

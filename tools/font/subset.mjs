// Cuts Noto Sans SC down to the characters the game can show, so the shipped
// font stays a few megabytes instead of ten. Re-run after adding texts:
//   cd tools/font && npm ci && node subset.mjs
import { readFile, writeFile, readdir, mkdir } from 'node:fs/promises';
import { createRequire } from 'node:module';
import path from 'node:path';
import { fileURLToPath } from 'node:url';
import subsetFont from 'subset-font';

const here = path.dirname(fileURLToPath(import.meta.url));
const repo = path.resolve(here, '..', '..');
const outDir = path.join(repo, 'assets', 'fonts');
const require = createRequire(import.meta.url);
const fontPackage = path.dirname(require.resolve('@expo-google-fonts/noto-sans-sc/package.json'));

const weights = [
  { source: '400Regular/NotoSansSC_400Regular.ttf', output: 'NotoSansSC-Regular.ttf' },
  { source: '700Bold/NotoSansSC_700Bold.ttf', output: 'NotoSansSC-Bold.ttf' },
];

const chars = new Set();
const addRange = (from, to) => {
  for (let cp = from; cp <= to; cp++) chars.add(String.fromCodePoint(cp));
};
const addText = (text) => {
  for (const ch of text) chars.add(ch);
};

// ASCII printable.
addRange(0x20, 0x7e);
// Latin-1: the accents and signs English and other Latin texts use (café, naïve, £, «»).
addRange(0xa0, 0xff);

// Punctuation, symbols and full-width forms that Chinese text and prices use.
addRange(0x3000, 0x303f); // CJK symbols and punctuation: 、。《》【】「」…
addRange(0xff01, 0xff5e); // full-width ASCII: ，！？：；（）０-９
addRange(0xffe0, 0xffe6); // full-width signs: ￥ ￠ ￡
addRange(0x2010, 0x2027); // dashes, quotes, bullets, ellipsis
addRange(0x2030, 0x203b); // per mille, primes, reference mark
addRange(0x2160, 0x216b); // Roman numerals
addRange(0x2190, 0x2193); // arrows
addRange(0x2460, 0x2473); // circled numbers
addRange(0x25a0, 0x25cf); // squares, triangles, circles
addRange(0x2605, 0x2606); // stars
addText('·×÷°±¥©®™℃№§¤¦¨¬¯²³¹¼½¾→←↑↓√∞≈≠≤≥♀♂♪♫');

// The 3755 level-1 characters of GB2312 (rows 0xB0..0xD7, cells 0xA1..0xFE).
// The decoder is GBK's, which maps the unused cells 0xD7FA..0xD7FE to private
// use code points; those are skipped.
const gb2312 = new TextDecoder('gb2312', { fatal: false });
let level1 = 0;
for (let row = 0xb0; row <= 0xd7; row++) {
  for (let cell = 0xa1; cell <= 0xfe; cell++) {
    const ch = gb2312.decode(Uint8Array.of(row, cell));
    if (ch.length === 1 && /\p{Script=Han}/u.test(ch)) {
      chars.add(ch);
      level1++;
    }
  }
}
if (level1 !== 3755) throw new Error(`expected 3755 GB2312 level-1 characters, decoded ${level1}`);

// Everything non-ASCII in the content tables and in the C# sources. Whole files
// are read (comments too): a few extra glyphs cost less than a missing one.
async function* walk(dir, accept) {
  let entries;
  try {
    entries = await readdir(dir, { withFileTypes: true });
  } catch (err) {
    if (err.code === 'ENOENT') return;
    throw err;
  }
  for (const entry of entries) {
    const full = path.join(dir, entry.name);
    if (entry.isDirectory()) {
      if (entry.name === 'bin' || entry.name === 'obj' || entry.name === 'node_modules') continue;
      yield* walk(full, accept);
    } else if (accept(entry.name)) {
      yield full;
    }
  }
}

const isShown = (ch) => !/[\p{Cc}\p{Cf}\p{Cs}\p{Co}\p{Cn}\p{White_Space}]/u.test(ch);
const gameTexts = new Set();
let filesRead = 0;
const sources = [
  walk(path.join(repo, 'assets', 'data'), () => true),
  walk(path.join(repo, 'src'), (name) => name.endsWith('.cs')),
];
for (const source of sources) {
  for await (const file of source) {
    filesRead++;
    const text = await readFile(file, 'utf8');
    for (const ch of text) {
      if (ch.codePointAt(0) > 0x7e && isShown(ch)) gameTexts.add(ch);
    }
  }
}
for (const ch of gameTexts) chars.add(ch);

const text = [...chars].filter(isShown).join('');
await mkdir(outDir, { recursive: true });
for (const weight of weights) {
  const original = await readFile(path.join(fontPackage, weight.source));
  const subset = await subsetFont(original, text, {
    targetFormat: 'sfnt',
    // stb_truetype ignores hints and substitutions; without them the file is far smaller.
    noHinting: true,
    noLayoutClosure: true,
    keepFeatures: ['kern'],
  });
  await writeFile(path.join(outDir, weight.output), subset);
  console.log(`${weight.output}: ${(subset.length / 1024 / 1024).toFixed(2)} MiB`);
}
await writeFile(path.join(outDir, 'OFL.txt'), await readFile(path.join(fontPackage, 'LICENSE_FONT')));
console.log(`${[...text].length} characters requested (${gameTexts.size} non-ASCII from ${filesRead} game files)`);

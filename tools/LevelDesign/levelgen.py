#!/usr/bin/env python3
"""Writes the game's level files and level list from the pictures in levels.py.

Run from the repository root:  python3 tools/LevelDesign/levelgen.py
It writes content/Level/level_NNNN.json, content/Level/LevelList.json and the English texts of the tutorial keys
into content/Table/TextTable.tsv (rows that already exist keep their translations).

A level picture is nine rows of nine cell tokens separated by spaces. A token is one or more parts joined by '+':

  pieces     .  a random normal piece          r y g b p o  a normal piece of that colour
             P  prop          O  obstacle      Y  layered piece (two layers)   M  mystery piece
             D  destroyer     k  key           h / v  horizontal / vertical line bomb (random colour)
             B  bomb          *  rainbow       U  butterfly       J  jumper     Z  time bomb    S  slimer
             Q1..Q6  collection piece 1..6     A  changeable piece
             (a colour letter after a special piece gives it that colour: hr = red horizontal line bomb)
  cells      #  hole (gravity passes)          ~  void (solid; a spawn opening below it)     X  wall block
  over a piece   I<n> ice   C<n> cage   W<n> wafer floor   V<n> cover   L<n> lock opened by n keys   F fill tile
                 E<c> colour changer (c = colour letter)     N jumper base     ><^_ conveyor belt pieces (see belts)
  filling the cell (no piece)   T<n> tower   R<n> ruins   K<c> cracker of colour c   G<n> breeding
                 t<c> tunnel of colour c   (a moss source is =breeding_gen: g is green)
  walls      w<sides>: wT wB wL wR wLR wTB wLB wLT wRB wRT wF (all four)
  =kind or =kind/ip   any cell-property kind of the table P below by name, with its parameter
  anything else goes through the level's own legend: {'name': [parts]} or
  {'name': {'piece': kind, 'colour': n, 'props': [(kind, ip, pm)]}} (pm a dict for belts and intruders).

Gravity (optional): nine strings of nine characters: v fed from above, ^ from below, > from the left,
< from the right, - no source. Without it every cell is fed from above ("ud").
"""
import json
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, '..', '..'))
LEVEL_DIR = os.path.join(ROOT, 'content', 'Level')
TABLE = os.path.join(ROOT, 'content', 'Table', 'TextTable.tsv')

# cell-property kinds (level-file numbers)
P = dict(none=0, block=1, default=2, moving=3, fill=4, breeding=5, breeding_gen=6, wafer=7, tower=8, ruins=9,
         cracker=10, tunnel=11, color_changer=12, factory1=13, factory2=14, factory3=15, factory4=16,
         explosion1=17, explosion2=18, explosion3=19, explosion4=20, cage=21, ice=22, locked=23,
         warp_in=24, warp_out=25, basket=26, jumper_base=27, void=28, gen_obstacle=29, gen_timebomb=30,
         gen_timebomb_obstacle=31, gen_collection=32, gen_collection_obstacle=33, gen_collection_timebomb=34,
         hidden1x2=35, hidden2x3=36, hidden2x1=37, hidden3x2=38, hidden_cover=39, intruder=40, intruder_dummy=41,
         partB=42, partL=43, partLB=44, partLR=45, partLT=46, partR=47, partRB=48, partRT=49, partT=50, partTB=51,
         partFull=52, gen_key=53, gen_key_obstacle=54, gen_collection_key=55, gen_prop=56, gen_timebomb_key=57,
         covered=58)

# piece kinds
E = dict(none=-1, normal=0, hline=1, vline=2, bomb=4, rainbow=5, butterfly=6, jumper=7, timebomb=8, mystery=9,
         changeable=10, slimer=11, destroyer=12, key=13, prop=14, obstacle=15, coll1=16, coll2=17, coll3=18,
         coll4=19, coll5=20, coll6=21, layered=22, layered0=23)

COLOURS = {'r': 1, 'y': 2, 'g': 3, 'b': 4, 'p': 5, 'o': 6}
RANDOM = 7

# mission kinds
M = dict(red=1, yellow=2, green=3, blue=4, purple=5, orange=6, prop=7, obstacle=8, tower=9, cage=10, ice=11,
         cracker=12, locked=13, ruins=14, line=15, line_line=16, intruder=17, bomb=20, bomb_line=21, bomb_bomb=23,
         rainbow=24, rainbow_line=25, rainbow_bomb=27, rainbow_rainbow=28, timebomb=29, wafer=30,
         coll1=31, coll2=32, coll3=33, coll4=34, coll5=35, coll6=36, jumper=37, breeding=38, fill=39, find=40,
         layered=41, explosion=42, covered=43)

# spawn kinds
S = dict(normal=0, collection=1, obstacle=2, prop=3, timebomb=4, mystery=5, changeable=6, key=7, layered=8, jumper=9)

# tutorial step kinds
TT = dict(swipe=0, text=1, item_supply=2, item_select=3, item_using=4, feed=5, slime_touch=6)
DIRS = {'U': 0, 'D': 1, 'L': 2, 'R': 3}
GRAVITY = {'v': 0, '^': 1, '>': 2, '<': 3, '-': 4}

PIECE_LETTERS = {'P': 'prop', 'O': 'obstacle', 'Y': 'layered', 'M': 'mystery', 'D': 'destroyer', 'k': 'key',
                 'h': 'hline', 'v': 'vline', 'B': 'bomb', '*': 'rainbow', 'U': 'butterfly', 'J': 'jumper',
                 'Z': 'timebomb', 'S': 'slimer', 'A': 'changeable'}
# pieces that carry a colour (random unless one is given)
COLOURED = {'key', 'hline', 'vline', 'bomb', 'butterfly', 'jumper', 'timebomb', 'slimer', 'changeable', 'mystery'}
OVER = {'I': 'ice', 'C': 'cage', 'W': 'wafer', 'V': 'covered', 'L': 'locked', 'T': 'tower', 'R': 'ruins',
        'G': 'breeding'}
# kinds that fill their cell: no piece starts there
SOLID = {'tower', 'ruins', 'cracker', 'breeding', 'breeding_gen', 'tunnel', 'none', 'void', 'block',
         'factory1', 'factory2', 'factory3', 'factory4', 'explosion1', 'explosion2', 'explosion3', 'explosion4',
         'intruder', 'intruder_dummy', 'gen_obstacle', 'gen_timebomb', 'gen_timebomb_obstacle', 'gen_collection',
         'gen_collection_obstacle', 'gen_collection_timebomb', 'gen_key', 'gen_key_obstacle', 'gen_collection_key',
         'gen_prop', 'gen_timebomb_key'}


class Cell:
    def __init__(self):
        self.props = []      # (kind, ip, pm)
        self.piece = None    # piece kind name, or None for "decide"
        self.colour = RANDOM
        self.floor = True


def parse_part(part, cell, legend):
    if part in legend:
        entry = legend[part]
        if isinstance(entry, dict):
            if 'piece' in entry:
                cell.piece = entry['piece']
                cell.colour = entry.get('colour', RANDOM if entry['piece'] in COLOURED or entry['piece'] == 'normal' else 0)
            for prop in entry.get('props', []):
                cell.props.append((prop[0], prop[1] if len(prop) > 1 else 0, prop[2] if len(prop) > 2 else ''))
                if prop[0] in SOLID:
                    cell.piece = 'none'
            if entry.get('solid'):
                cell.piece = 'none'
            return
        for p in entry:
            parse_part(p, cell, legend)
        return
    if part.startswith('='):
        # any cell-property kind by name, with an optional parameter: =gen_obstacle, =explosion1/2
        kind, _, ip = part[1:].partition('/')
        if kind not in P:
            raise ValueError('unknown cell-property kind "%s"' % kind)
        cell.props.append((kind, int(ip) if ip else 0, ''))
        if kind in SOLID:
            cell.piece = 'none'
    elif part == '.':
        cell.piece, cell.colour = 'normal', RANDOM
    elif part in COLOURS:
        cell.piece, cell.colour = 'normal', COLOURS[part]
    elif part == '#':
        cell.floor = False; cell.props.append(('none', 0, '')); cell.piece = 'none'
    elif part == '~':
        cell.floor = False; cell.props.append(('void', 0, '')); cell.piece = 'none'
    elif part == 'X':
        cell.floor = False; cell.props.append(('block', 0, '')); cell.piece = 'none'
    elif part == 'F':
        cell.props.append(('fill', 0, ''))
    elif part == 'N':
        cell.props.append(('jumper_base', 0, ''))
    elif re.fullmatch(r'[ICWVLTRG]\d', part):
        kind = OVER[part[0]]
        cell.props.append((kind, int(part[1]), ''))
        if kind in SOLID:
            cell.piece = 'none'
    elif re.fullmatch(r'K[rygbpo]', part):
        cell.props.append(('cracker', COLOURS[part[1]], '')); cell.piece = 'none'
    elif re.fullmatch(r't[rygbpo]', part):
        cell.props.append(('tunnel', COLOURS[part[1]], '')); cell.piece = 'none'
    elif re.fullmatch(r'E[rygbpo]', part):
        cell.props.append(('color_changer', COLOURS[part[1]], ''))
    elif re.fullmatch(r'Q[1-6]', part):
        cell.piece, cell.colour = 'coll' + part[1], 0
    elif re.fullmatch(r'w(T|B|L|R|LR|TB|LB|LT|RB|RT|F)', part):
        cell.props.append(('partFull' if part == 'wF' else 'part' + part[1:], 0, ''))
    elif part[0] in PIECE_LETTERS and (len(part) == 1 or (len(part) == 2 and part[1] in COLOURS)):
        kind = PIECE_LETTERS[part[0]]
        cell.piece = kind
        if len(part) == 2:
            cell.colour = COLOURS[part[1]]
        else:
            cell.colour = RANDOM if kind in COLOURED else 0
    else:
        raise ValueError('unknown cell part "%s"' % part)


def parse_grid(rows, legend):
    if len(rows) != 9:
        raise ValueError('a picture has %d rows, 9 expected' % len(rows))
    cells = []
    for y, row in enumerate(rows):
        tokens = row.split()
        if len(tokens) != 9:
            raise ValueError('row %d has %d cells, 9 expected: %s' % (y, len(tokens), row))
        for tok in tokens:
            cell = Cell()
            for part in tok.split('+'):
                parse_part(part, cell, legend)
            if cell.piece is None:
                cell.piece, cell.colour = 'normal', RANDOM
            cells.append(cell)
    return cells


def cells_where(level_cells, test):
    return [i for i, c in enumerate(level_cells) if test(c)]


def has_prop(kind):
    return lambda c: any(p[0] == kind for p in c.props)


def has_piece(kind):
    return lambda c: c.piece == kind


def idx(x, y):
    return x + 9 * y


def build(lv):
    cells = parse_grid(lv['grid'], lv.get('legend', {}))
    ps, es, cs = [], [], []
    for c in cells:
        lt = []
        if c.floor:
            lt.append({'tp': P['default'], 'ip': 0, 'pm': ''})
        for kind, ip, pm in c.props:
            lt.append({'tp': P[kind], 'ip': ip, 'pm': pm if isinstance(pm, str) else json.dumps(pm, separators=(',', ':'))})
        ps.append({'lt': lt})
        if c.piece == 'none':
            es.append(-1); cs.append(0)
        else:
            es.append(E[c.piece]); cs.append(c.colour)
    gravity = lv.get('gravity')
    if gravity:
        ds = []
        for row in gravity:
            if len(row) != 9:
                raise ValueError('gravity row "%s" is not 9 wide' % row)
            for ch in row:
                ds.append({'d': [GRAVITY[ch]]})
        for (x, y), sides in lv.get('sides', {}).items():
            ds[idx(x, y)] = {'d': [GRAVITY[s] for s in sides]}
    else:
        ds = [{'d': [0]} for _ in range(81)]
    n = lv.get('colours', 5)
    if isinstance(n, list):
        sw = [1 if c in n else 0 for c in 'rygbpo']
    else:
        sw = [1 if i < n else 0 for i in range(6)]
    sd = [{'c': 0, 'r': 0} for _ in range(10)]
    sd[0] = {'c': 511, 'r': 1 if not gravity else 511}
    for kind, (c, r) in lv.get('sd', {}).items():
        sd[S[kind]] = {'c': c, 'r': r}
    si = [{'tp': i, 'mn': 0, 'mx': 0, 'iv': 0, 'mt': 0, 'it': 0, 'st': 0, 'rc': False} for i in range(10)]
    for kind, vals in lv.get('si', {}).items():
        si[S[kind]].update(vals)
    for kind, _ in lv['missions']:
        if kind in 'red yellow green blue purple orange'.split() and not sw[M[kind] - 1]:
            raise ValueError('a %s mission, but %s is not among the refill colours' % (kind, kind))
    tt = []
    for step in lv.get('tutorial', []):
        tt.append(tutorial_step(step, cells))
    return cells, {
        'ud': not gravity,
        'ps': ps, 'es': es, 'cs': cs, 'ds': ds, 'sw': sw, 'sd': sd,
        'lm': lv['moves'],
        's1': 0, 's2': 0, 's3': 0,
        'ms': [{'tp': M[k], 'ct': v} for k, v in lv['missions']],
        'si': si,
        'fe': [E[k] for k, _ in lv.get('factory', [])],
        'fc': [c for _, c in lv.get('factory', [])],
        'tt': tt,
        'rsc': lv.get('rsc', []),
        'ot': lv.get('ot', []),
        'sv': lv.get('sv', 0),
    }


def guide_cells(entry, cells):
    if entry is None:
        return []
    if isinstance(entry, str):
        # a property or piece kind name: every cell that has it
        if entry in P:
            return cells_where(cells, has_prop(entry))
        return cells_where(cells, has_piece(entry))
    return [idx(x, y) for x, y in entry]


def tutorial_step(step, cells):
    kind = step[0]
    out = {'tt': TT[kind], 'ds': '', 'tp': False, 'at': False, 'id': 0, 'dr': 0, 'gd': [], 'pm': 0}
    if kind == 'swipe':
        _, (x, y), d, key, guide = step
        out.update(ds=key, id=idx(x, y), dr=DIRS[d], gd=guide_cells(guide, cells))
    elif kind == 'text':
        _, key, guide, top = step
        out.update(ds=key, gd=guide_cells(guide, cells), tp=top)
    elif kind in ('item_supply', 'item_select'):
        _, item, key = step
        out.update(id=item, ds=key)
    elif kind == 'item_using':
        _, (x, y), key = step
        out.update(id=idx(x, y), ds=key, gd=[idx(x, y)])
    elif kind == 'feed':
        _, key = step
        out.update(ds=key)
    elif kind == 'slime_touch':
        _, (x, y), (tx, ty), key = step
        if cells[idx(x, y)].piece != 'slimer':
            raise ValueError('the slime step points at (%d, %d), which holds no slimer' % (x, y))
        out.update(id=idx(x, y), pm=idx(tx, ty), ds=key, gd=[idx(x, y), idx(tx, ty)])
    return out


def dump_level(data):
    keys = ['ud', 'ps', 'es', 'cs', 'ds', 'sw', 'sd', 'lm', 's1', 's2', 's3', 'ms', 'si', 'fe', 'fc', 'tt', 'rsc', 'ot', 'sv']
    lines = ['  "%s": %s' % (k, json.dumps(data[k], separators=(',', ':'), ensure_ascii=False)) for k in keys]
    return '{\n' + ',\n'.join(lines) + '\n}\n'


def keep_stars(path, data, lv):
    """Star thresholds come from the level check (--write-stars); a regenerated file keeps them."""
    if 'stars' in lv:
        data['s1'], data['s2'], data['s3'] = lv['stars']
        return
    if os.path.exists(path):
        try:
            with open(path, encoding='utf-8') as f:
                old = json.load(f)
            if old.get('s1', 0) < old.get('s2', 0) < old.get('s3', 0):
                data['s1'], data['s2'], data['s3'] = old['s1'], old['s2'], old['s3']
                return
        except (ValueError, OSError):
            pass
    # first guess until the check has run: about 600 points a move
    base = lv['moves'] * 300
    data['s1'], data['s2'], data['s3'] = base, base * 2, base * 3


def update_texts(texts):
    with open(TABLE, encoding='utf-8') as f:
        lines = f.read().split('\n')
    if lines and lines[-1] == '':
        lines.pop()
    head = [l for l in lines if l.startswith('#') or l.startswith('id\t')]
    rows = [l for l in lines if not (l.startswith('#') or l.startswith('id\t'))]
    by_key = {r.split('\t', 1)[0]: i for i, r in enumerate(rows)}
    for key, english in texts.items():
        if key in by_key:
            cols = rows[by_key[key]].split('\t')
            if len(cols) < 2 or cols[1] != english:
                cols = [key, english] + cols[2:]
                rows[by_key[key]] = '\t'.join(cols)
            continue
        # insert at the sorted place without reordering the other rows
        pos = len(rows)
        for i, r in enumerate(rows):
            if r.split('\t', 1)[0] > key:
                pos = i
                break
        rows.insert(pos, key + '\t' + english)
        by_key = {r.split('\t', 1)[0]: i for i, r in enumerate(rows)}
    with open(TABLE, 'w', encoding='utf-8', newline='\n') as f:
        f.write('\n'.join(head + rows) + '\n')


def main():
    sys.path.insert(0, HERE)
    import levels
    listing = []
    used_keys = set()
    for n, lv in enumerate(levels.LEVELS, start=1):
        if lv.get('n', n) != n:
            raise ValueError('level %d is listed as %s' % (n, lv.get('n')))
        try:
            cells, data = build(lv)
        except ValueError as e:
            raise SystemExit('level %d: %s' % (n, e))
        for step in data['tt']:
            if step['ds']:
                used_keys.add(step['ds'])
        name = 'level_%04d.json' % n
        path = os.path.join(LEVEL_DIR, name)
        keep_stars(path, data, lv)
        with open(path, 'w', encoding='utf-8', newline='\n') as f:
            f.write(dump_level(data))
        headline = lv.get('headline', lv['missions'][0][0])
        listing.append({'m_level': n, 'm_oldLevel': 0, 'm_file': name,
                        'm_episodeGoal': bool(lv.get('episode', n % 20 == 0)), 'm_mission': M[headline]})
    missing = sorted(k for k in used_keys if k not in levels.TEXTS)
    if missing:
        raise SystemExit('tutorial keys without an English text: ' + ', '.join(missing))
    with open(os.path.join(LEVEL_DIR, 'LevelList.json'), 'w', encoding='utf-8', newline='\n') as f:
        f.write(json.dumps({'m_folder': 'Level', 'm_maxLevel': 500, 'm_openLevel': len(listing),
                            'm_levelList': listing}, indent=2) + '\n')
    update_texts(levels.TEXTS)
    # files of levels no longer listed would only confuse
    for fname in os.listdir(LEVEL_DIR):
        m = re.fullmatch(r'level_(\d{4})\.json', fname)
        if m and int(m.group(1)) > len(listing):
            os.remove(os.path.join(LEVEL_DIR, fname))
    print('wrote %d levels' % len(listing))


if __name__ == '__main__':
    main()

# Folder dependency picture of src/PawnShop.Core: for each top folder, the folders whose types it uses, then the
# circles. Usage: folder_deps.py ROOT [DEPTH [A:B]]; A:B lists the files of A that use types of B and which types.
# Type uses are matched textually; tests/PawnShop.Tests/Architecture/FolderPicture.cs does the same in C#.
import os,re,sys
root=sys.argv[1]+'/src/PawnShop.Core/'
depth=int(sys.argv[2]) if len(sys.argv)>2 else 1
# Subfolders that are a layer of their own: the desktop stand-in draws with the UI kit, the bridge must not.
OWN=('host/desktop',)
KEYWORDS=set('''abstract as async await base break case catch checked class const continue default delegate do else
enum event explicit extern finally fixed for foreach goto if implicit in interface internal is lock namespace new
operator out override params private protected public readonly record ref required return sealed sizeof stackalloc
static struct switch this throw try typeof unchecked unsafe using virtual volatile when where while yield get set
init add remove var partial global nameof file scoped'''.split())

def folder_of(rel):
    parts=rel.split('/')[:-1]
    if not parts: return '.'
    for own in OWN:
        if rel.startswith(own+'/'): return own
    if parts[0]=='platform': return 'platform'
    return '/'.join(parts[:depth])

def clean(src):
    src=re.sub(r'/\*.*?\*/','',src,flags=re.S)
    src=re.sub(r'@?\$?"(?:[^"\\\n]|\\.)*"','""',src)  # string literals (raw strings are not used)
    src=re.sub(r'//.*','',src)
    src=re.sub(r'\bPawnShop\.[A-Z]\w*\.','',src)      # fully qualified names count as their type
    src=re.sub(r'(\benum\s+\w+[^{;]*)\{[^}]*\}',r'\1{}',src)  # enum members are not types
    return src

def declared_names(src):
    # Names declared after a type ("int Visit," "RunLocal<X> Visit =") shadow a type of the same name in that file.
    out=set()
    for m in re.finditer(r'(\b\w+|[>\]?])\s+([A-Z]\w*)\s*(?=[,;=)({]|=>)',src):
        if m.group(1) not in KEYWORDS: out.add(m.group(2))
    return out

def type_uses(src):
    names=declared_names(src)
    out=set()
    for m in re.finditer(r'\b[A-Z]\w*\b',src):
        tok=m.group(0); s=m.start()
        if s>0 and src[s-1]=='.': continue            # member access
        after=src[m.end():m.end()+40]
        if tok in names and not re.match(r'\s*(<|\?\s|\[\]|\s[A-Za-z_])',after): continue
        out.add(tok)
    return out

types={}; dup=set(); home={}; files=[]
for d,_,fs in os.walk(root):
    if '/bin' in d or '/obj' in d: continue
    for f in sorted(fs):
        if not f.endswith('.cs'): continue
        p=os.path.join(d,f); rel=p[len(root):]; folder=folder_of(rel)
        src=clean(open(p,encoding='utf-8').read())
        files.append((rel,folder,src))
        for m in re.finditer(r'\b(?:class|struct|record(?:\s+struct|\s+class)?|enum|interface|delegate\s+\w+)\s+(\w+)',src):
            n=m.group(1)
            if os.path.splitext(f)[0]==n: home[n]=folder  # a partial type belongs to the folder of its main file
            if n in types and types[n]!=folder: dup.add(n)
            types.setdefault(n,folder)
for n in list(dup):
    if n in home: types[n]=home[n]; dup.discard(n)
edges={}; uses={}
for rel,folder,src in files:
    hits=sorted(t for t in type_uses(src) if t not in dup and types.get(t) not in (None,folder))
    uses[rel]=hits
    for t in hits: edges.setdefault(folder,set()).add(types[t])
idx={};low={};st=[];on=set();sccs=[];c=[0]
sys.setrecursionlimit(10000)
def sc(v):
    idx[v]=low[v]=c[0];c[0]+=1;st.append(v);on.add(v)
    for w in sorted(edges.get(v,())):
        if w not in idx: sc(w);low[v]=min(low[v],low[w])
        elif w in on: low[v]=min(low[v],idx[w])
    if low[v]==idx[v]:
        comp=[]
        while True:
            w=st.pop();on.discard(w);comp.append(w)
            if w==v: break
        sccs.append(comp)
for v in sorted(set(f for _,f,_ in files)):
    if v not in idx: sc(v)
for k in sorted(edges): print(k,'->',', '.join(sorted(edges[k])))
print('cycles:',sorted(sorted(s) for s in sccs if len(s)>1))
if len(sys.argv)>3:
    a,b=sys.argv[3].split(':')
    for rel,folder,_ in files:
        if folder!=a: continue
        hits=[t for t in uses[rel] if types[t]==b]
        if hits: print(rel,hits)
